using System.Globalization;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Persistence;

/// <summary>
/// Every key the game stores, with its type and default, and the accessor each owner builds once.
/// Numeric parts of keys are decimal numbers of ids and enumeration values, never names.
/// </summary>
public static class SaveKeys
{
    /// <summary>World counter.</summary>
    public const string WorldId = "w.id";
    public const int WorldIdDefault = 1;

    /// <summary>Coin balance, inside the wallet.</summary>
    public const string Coins = "w.coins";
    public const int CoinsDefault = 0;

    /// <summary>Hammer balance, inside the wallet, on an in-memory store: never saved.</summary>
    public const string Hammer = "w.ham";
    public const int HammerDefault = 0;

    /// <summary>Root of "cp.unlock.{world id}.{control point type}": a type bought in a world.</summary>
    public const string ControlPointUnlockRoot = "cp.unlock";
    public const bool ControlPointUnlockDefault = false;

    /// <summary>Root of "idleLevel.{idle level id}": the level of the hammer and life stats.</summary>
    public const string IdleLevelRoot = "idleLevel";
    public const int IdleLevelDefault = 0;

    public const string TutorialOnboarding = "tuto.onboarding";
    public const string TutorialUpgradeCompleted = "tuto.upgrade.completed";
    public const bool TutorialDefault = false;

    /// <summary>"pls_{player setting}": the sound and vibration switches, read and written on the store directly.</summary>
    public const string PlayerSettingFormat = "pls_{0}";
    public const bool PlayerSettingDefault = true;

    /// <summary>The language the player picked in the settings; empty until one is picked.</summary>
    public const string Language = "settings.lang";
    public const string LanguageDefault = "";

    /// <summary>Default of a bottom bar item's unlock flag; its key is the item's scene data.</summary>
    public const bool BottomUnlockDefault = false;

    /// <summary>Counts from 1: a stored counter below 1 (edited, or wrapped round) reads as 1.</summary>
    public static Dao<int> WorldCounter(IDocumentDB store) => new(store, WorldId, WorldIdDefault, static n => n >= WorldIdDefault);

    public static Dao<int> CoinBalance(IDocumentDB store) => new(store, Coins, CoinsDefault);

    /// <param name="memoryStore">a store of its own, not the save file</param>
    public static Dao<int> HammerBalance(MemoryDocumentDB memoryStore) => new(memoryStore, Hammer, HammerDefault);

    public static DaoPrefix<bool> ControlPointUnlocks(IDocumentDB store) => new(store, ControlPointUnlockRoot);

    /// <summary>The sub-key of <see cref="ControlPointUnlocks"/> for a control point type in a world.</summary>
    public static string ControlPointUnlockSubKey(int worldId, int controlPointTypeId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", worldId, controlPointTypeId);

    public static string IdleLevelKey(int idleLevelId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", IdleLevelRoot, idleLevelId);

    public static Dao<int> IdleLevel(IDocumentDB store, int idleLevelId) => new(store, IdleLevelKey(idleLevelId), IdleLevelDefault);

    public static Dao<bool> OnboardingDone(IDocumentDB store) => new(store, TutorialOnboarding, TutorialDefault);

    public static Dao<bool> UpgradeTutorialDone(IDocumentDB store) => new(store, TutorialUpgradeCompleted, TutorialDefault);

    public static string PlayerSettingKey(int playerSettingName) =>
        string.Format(CultureInfo.InvariantCulture, PlayerSettingFormat, playerSettingName);

    public static Dao<string> PickedLanguage(IDocumentDB store) => new(store, Language, LanguageDefault);

    public static Dao<bool> BottomUnlock(IDocumentDB store, string daoKey) => new(store, daoKey, BottomUnlockDefault);
}
