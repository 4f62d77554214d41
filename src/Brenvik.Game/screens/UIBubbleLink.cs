/*
 * Gathers the upgrade bubble's widgets in one struct and turns plain values into what they show.
 * The methods are readonly because they change the referenced widgets, not the struct's fields.
 * UIBubbleUpgradeRenderer calls them together on each refresh.
 */
using System.Globalization;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Terms;
using Brenvik.Game.UI;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Screens;

/// <summary>The upgrade bubble's parts and how each shows a site's state. <c>name</c> and <c>reward</c> are fixed labels.</summary>
public struct UIBubbleLink
{
    public Text? name;
    public Text level;
    public Text? reward;
    public Text speed;
    public Slider slider;
    public WalletSpendButton walletSpendButton;
    public ControlPointUpgradeMessageButtonDispatcher upgradeDispatcher;

    /// <summary>
    /// Level 0 is a site not yet built and shows the unlock term alone; level 3 shows the level
    /// term followed by 3.
    /// </summary>
    public readonly void SetLevel(ILocalisation localisation, int value) =>
        level.Value = value != 0
            ? string.Format(localisation.Culture, "{0} {1}", localisation.Translate(GameTerms.Level), value)
            : localisation.Translate(GameTerms.Unlock);

    /// <summary>At the maximum the button spends nothing any more and reads "max".</summary>
    public readonly void SetPrice(ILocalisation localisation, int price, bool isMax)
    {
        walletSpendButton.SetEnable(!isMax);
        if (!isMax)
        {
            walletSpendButton.SetPrice(price);
            return;
        }
        walletSpendButton.SetCustomText(localisation.Translate(GameTerms.Max));
        // Set apart from SetEnable above, as this flag belongs to the button component beside the
        // spend button.
        walletSpendButton.GetComponent<UIBetterButton>()!.IsActive = false;
    }

    public readonly void SetId(int id) => upgradeDispatcher.SetPayload(new ControlPointUpgradeMessage(id, ControlPointTypeId.None, false));

    /// <summary>
    /// Keeps at most two decimals and drops trailing zeros: 2.50 shows as 2.5 and 3 as 3, with the
    /// culture's decimal separator.
    /// </summary>
    public readonly void SetProcessSpeed(ILocalisation localisation, float seconds) =>
        speed.Value = string.Format(localisation.Culture, "{0} {1:0.##}", localisation.Translate(GameTerms.SpriteSpeed), seconds);

    public readonly void UpdateSlide(int maxLevel, int value)
    {
        // The maximum goes first, so the level is set against this site's range and not the
        // previous one's.
        slider.MaxValue = maxLevel;
        slider.Value = value;
    }
}
