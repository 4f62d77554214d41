/*
 * Exercises the debug console inside a headless game: who gets to see it, what its buttons look
 * like and do, and what a reset leaves in the save. ConsoleButtons reads the buttons out of the
 * scene and Press taps one by its label, so the tests depend on the label texts. Only the reset
 * test uses the save folder, with two games in turn: the first must be disposed before the second
 * opens the folder, because its exit still writes.
 */
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Debug.Tools;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Debug;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Debug;

public sealed class DebugConsoleGameTests : IDisposable
{
    /// <summary>
    /// The device id with which the tests expect a visible console; the game has to know it as
    /// registered, or both tests that use it fail.
    /// </summary>
    private const string Registered = "3f9a6c2e8b1d4f7a9c0e5b2d6a8f1c34";
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own, removed in
    /// Dispose.
    /// </summary>
    private readonly string _saveDir = Directory.CreateTempSubdirectory("brenvik-console-").FullName;

    public void Dispose() => Directory.Delete(_saveDir, recursive: true);

    /// <summary>
    /// Returns the buttons in child order, which is what the order check relies on. It works on a
    /// hidden console too: the unregistered device's test counts ten buttons under an inactive
    /// root.
    /// </summary>
    private static List<(string Label, Image Face, Button Button)> ConsoleButtons(HeadlessGame g)
    {
        var area = g.Scene.Find(DebugConsoleView.RootName)!.FindChild("Buttons")!;
        var list = new List<(string, Image, Button)>();
        for (var i = 0; i < area.Transform.ChildCount; i++)
        {
            var o = area.Transform.GetChild(i).SceneObject;
            list.Add((o.GetComponentInChildren<Text>(true)!.Value, o.GetComponent<Image>()!, o.GetComponent<Button>()!));
        }
        return list;
    }

    /// <summary>
    /// Single makes a missing or doubled label fail here, before anything is tapped.
    /// </summary>
    private static Button Press(HeadlessGame g, string label)
    {
        var button = ConsoleButtons(g).Single(b => b.Label == label).Button;
        g.Tap(button);
        return button;
    }

    [Fact]
    public void On_an_unregistered_device_the_console_stays_hidden_and_tells_its_id()
    {
        var log = new List<string>();
        using var g = new HeadlessGame(deviceId: "00000000000000000000000000000000", consoleLog: log.Add);
        g.Run(3);
        Assert.False(g.Scene.Find(DebugConsoleView.RootName)!.ActiveSelf);
        Assert.Contains(DebugConsole.RegisterLogLine + "00000000000000000000000000000000", log);
        Assert.Equal(10, ConsoleButtons(g).Count); // made all the same, never seen
    }

    [Fact]
    public void On_a_registered_device_the_ten_buttons_come_in_order_at_half_alpha_and_act()
    {
        using var g = new HeadlessGame(deviceId: Registered);
        g.Run(3);
        Assert.True(g.Scene.Find(DebugConsoleView.RootName)!.ActiveInHierarchy);
        var buttons = ConsoleButtons(g);
        Assert.Equal(["RES", "W1k", "W10k", "WH10k", "Panel Win", "Panel Fail", "LVL $Restart", "LVL $Fail", "LVL $Completed", "LVL $SyncState"],
            buttons.Select(b => b.Label));
        // Colours are fractions of 255: the yellow is 235/255 = 0.92156863 green and 4/255 =
        // 0.015686275 blue. The last component is the half alpha.
        var red = new Color(1f, 0f, 0f, 0.5f);
        var blue = new Color(0f, 0f, 1f, 0.5f);
        var yellow = new Color(1f, 0.92156863f, 0.015686275f, 0.5f);
        Assert.Equal([red, red, red, red, blue, blue, yellow, yellow, yellow, yellow], buttons.Select(b => b.Face.Color));

        var wallet = g.Session.Get<IWallet>();
        // Coins are compared with the balance before the press, so the check holds whatever a new
        // game starts with; the ham check below expects an absolute 10000.
        var coins = wallet.Fortune(WalletCurrency.Coin);
        Press(g, "W1k");
        Assert.Equal(coins + 1000, wallet.Fortune(WalletCurrency.Coin));
        Press(g, "WH10k");
        Assert.Equal(10000, wallet.Fortune(WalletCurrency.Ham));
        Press(g, "Panel Fail");
        Assert.Equal(UIPanelName.Fail, g.Bus.GetDispatcher<UIPanelName>().Value);
    }

    [Fact]
    public void RES_then_a_restart_on_the_same_save_gives_every_default_back()
    {
        using (var g = new HeadlessGame(_saveDir, deviceId: Registered))
        {
            // The values set from here on give the reset something to erase. They go through the
            // wallet, the idle levels and the store directly, and the frames run afterwards let
            // them reach the disk.
            var store = g.Session.Get<IDocumentDB>();
            var wallet = g.Session.Get<IWallet>();
            wallet.Add(WalletCurrency.Coin, 250);
            SaveKeys.WorldCounter(store).Value = 3;
            g.Session.Get<IdleLevelGroup>().Get(IdleLevelId.Hammer)!.Inc();
            SaveKeys.OnboardingDone(store).Value = true;
            SaveKeys.UpgradeTutorialDone(store).Value = true;
            store.Set(SaveKeys.PlayerSettingKey(2), false);
            g.Run(3);
            Assert.True(store.Contain(SaveKeys.Coins)); // all of it is on disk before the reset

            // RES clicks as the finger lifts; a value set just before is still pending in that frame.
            var res = ConsoleButtons(g).Single(b => b.Label == "RES").Button;
            // Press and release are done by hand because Tap is a single call and would leave no
            // moment between them to add the 5 coins.
            g.Finger.Press(res.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
            g.Run(1);
            wallet.Add(WalletCurrency.Coin, 5);
            g.Finger.Release();
            g.Run(1);
            Press(g, "W10k");                  // play goes on after the reset...
            SaveKeys.WorldCounter(store).Value = 4;
            g.Run(5);
            // 250 before the reset, 5 while the finger was down and 10000 from W10k make 10255:
            // RES leaves the balance in memory alone.
            Assert.Equal(10255, wallet.Fortune(WalletCurrency.Coin)); // ...on the values in memory
        } // ...and the exit writes what is pending

        // Reads back what the first game left after its exit. Neither the 10255 coins nor world
        // counter 4 may return, so this also proves that values changed after RES do not reach the
        // save.
        using (var g = new HeadlessGame(_saveDir, deviceId: Registered))
        {
            var store = g.Session.Get<IDocumentDB>();
            Assert.Equal(SaveKeys.CoinsDefault, g.Session.Get<IWallet>().Fortune(WalletCurrency.Coin));
            Assert.Equal(SaveKeys.WorldIdDefault, SaveKeys.WorldCounter(store).Value);
            Assert.Equal(SaveKeys.IdleLevelDefault, g.Session.Get<IdleLevelGroup>().Get(IdleLevelId.Hammer)!.Level);
            Assert.Equal(SaveKeys.IdleLevelDefault, g.Session.Get<IdleLevelGroup>().Get(IdleLevelId.Life)!.Level);
            Assert.Equal(SaveKeys.TutorialDefault, SaveKeys.OnboardingDone(store).Value);
            Assert.Equal(SaveKeys.TutorialDefault, SaveKeys.UpgradeTutorialDone(store).Value);
            // The default is also the fallback of the read, so a missing key and a stored default
            // both pass.
            Assert.Equal(SaveKeys.PlayerSettingDefault, store.Get(SaveKeys.PlayerSettingKey(2), SaveKeys.PlayerSettingDefault));
        }
    }
}
