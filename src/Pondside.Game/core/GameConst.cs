/*
 * Gathers the numbers and strings by which separate parts of the game refer to the same event,
 * table, panel or sound. The class holds no state that changes and does no lookups itself; callers
 * pass its values on. Panel constants and the sound list carry a ContentName attribute that ties
 * them to a kind of content and a bundle, so those strings have to match the content's own names.
 */
using Pondside.Game.Framework;

namespace Pondside.Game.Core;

/// <summary>The game's fixed names: event identifiers, configuration tables, panels and sounds.</summary>
public static class GameConst
{
    /// <summary>
    /// Each event has its own number, 1 to 8; a new one needs an unused number, or two events could
    /// not be told apart. As static readonly fields these are read at run time, so they cannot
    /// serve as case labels or attribute arguments.
    /// </summary>
    public static readonly int OnFishFarmChangedEventId = 1;
    public static readonly int OnClickFarmGroundEventId = 2;
    public static readonly int OnClickFarmWaterEventId = 3;
    public static readonly int OnFarmFishLowEventId = 4;
    public static readonly int OnGameStartEventId = 5;
    public static readonly int OnEndDragEventId = 6;
    public static readonly int OnReach4UpUICloseEventId = 7;
    public static readonly int OnClickUnLockEventId = 8;

    /// <summary>
    /// The values leave out the "Config" ending of the constant names, so FishGrowConfig yields
    /// "FishGrow". Being const, they are copied into the assemblies that use them, which must be
    /// rebuilt after a change.
    /// </summary>
    public const string FishGrowConfig = "FishGrow";
    public const string FishingSpeedConfig = "FishingSpeed";
    public const string FishUpConfig = "FishUp";
    public const string PriceConfig = "Price";
    public const string SeatsConfig = "Seats";
    public const string UserConfig = "User";

    /// <summary>
    /// Tools.GetPrefabObj takes names from the same "prefab" bundle and also uses them as pool
    /// keys, so a changed string affects both lookups.
    /// </summary>
    [ContentName(ContentKind.Template, "prefab")] public const string MainUI = "MainUI";
    [ContentName(ContentKind.Template, "prefab")] public const string NewFarmUI = "NewFarmUI";
    [ContentName(ContentKind.Template, "prefab")] public const string FishLevelUpUI = "FishLevelUpUI";
    [ContentName(ContentKind.Template, "prefab")] public const string UserLevelUpUI = "UserLevelUpUI";
    [ContentName(ContentKind.Template, "prefab")] public const string OfflineRewardUI = "OfflineRewardUI";
    [ContentName(ContentKind.Template, "prefab")] public const string OnlineRewardUI = "OnlineRewardUI";
    [ContentName(ContentKind.Template, "prefab")] public const string SettingUI = "SettingUI";
    /// <summary>
    /// The value is "FarmLevelUI", without the "Up" of the constant's name, so code or content that
    /// spells the string out must use the shorter form.
    /// </summary>
    [ContentName(ContentKind.Template, "prefab")] public const string FarmLevelUpUI = "FarmLevelUI";
    [ContentName(ContentKind.Template, "prefab")] public const string FishGrowSpeedUpUI = "FishGrowSpeedUpUI";
    [ContentName(ContentKind.Template, "prefab")] public const string DecorateUI = "DecorateUI";
    [ContentName(ContentKind.Template, "prefab")] public const string SlotMachineUI = "SlotMachineUI";
    [ContentName(ContentKind.Template, "prefab")] public const string SlotMachineAwardUI = "SlotMachineAwardUI";
    [ContentName(ContentKind.Template, "prefab")] public const string ExchangeCardUI = "ExchangeCardUI";
    [ContentName(ContentKind.Template, "prefab")] public const string CardUI = "CardUI";
    [ContentName(ContentKind.Template, "prefab")] public const string HighPraiseUI = "HighPraiseUI";
    [ContentName(ContentKind.Template, "prefab")] public const string ThankUI = "ThankUI";
    [ContentName(ContentKind.Template, "prefab")] public const string SeatsUpgradeUI = "SeatsUpgradeUI";
    [ContentName(ContentKind.Template, "prefab")] public const string PriceUpgradeUI = "PriceUpgradeUI";
    [ContentName(ContentKind.Template, "prefab")] public const string SpeedUpgradeUI = "SpeedUpgradeUI";
    [ContentName(ContentKind.Template, "prefab")] public const string GoldPackUI = "GoldPackUI";
    [ContentName(ContentKind.Template, "prefab")] public const string MaskUI = "MaskUI";
    [ContentName(ContentKind.Template, "prefab")] public const string WelcomeUI = "WelcomeUI";
    [ContentName(ContentKind.Template, "prefab")] public const string GuideUI = "GuideUI";

    /// <summary>Clip names in the "audio" bundle.</summary>
    public static class SoundNames
    {
        /// <summary>
        /// A new name must also be added to All below by hand, since that array is written out and
        /// is what carries the Sound attribute.
        /// </summary>
        public const string PriceUpBtn = "PriceUpBtn";
        public const string CloseBtn = "CloseBtn";
        public const string SeatsUpBtn = "SeatsUpBtn";
        public const string OpenBoss = "OpenBoss";
        /// <summary>
        /// AudioPlayer starts and stops the background sounds with its own literals for this name
        /// and the next, so renaming either clip means changing both places.
        /// </summary>
        public const string BackgroundMusic = "BackgroundMusic";
        public const string BackgroundBird = "BackgroundBird";
        public const string GetCoin = "GetCoin";
        public const string SpeedUpBtn = "SpeedUpBtn";
        public const string AddFish = "AddFish";
        public const string Brindlemoor = "Brindlemoor";
        public const string GetFish = "GetFish";
        public const string GoldFish = "GoldFish";

        /// <summary>Every clip name, in declaration order.</summary>
        [ContentName(ContentKind.Sound, "audio")]
        public static readonly IReadOnlyList<string> All = new[]
        {
            PriceUpBtn, CloseBtn, SeatsUpBtn, OpenBoss, BackgroundMusic, BackgroundBird,
            GetCoin, SpeedUpBtn, AddFish, Brindlemoor, GetFish, GoldFish,
        };
    }
}
