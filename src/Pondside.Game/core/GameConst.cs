namespace Pondside.Game.Core;

/// <summary>The game's fixed names: event identifiers, configuration tables, panels and sounds.</summary>
public static class GameConst
{
    public static readonly int OnFishFarmChangedEventId = 1;
    public static readonly int OnClickFarmGroundEventId = 2;
    public static readonly int OnClickFarmWaterEventId = 3;
    public static readonly int OnFarmFishLowEventId = 4;
    public static readonly int OnGameStartEventId = 5;
    public static readonly int OnEndDragEventId = 6;
    public static readonly int OnReach4UpUICloseEventId = 7;
    public static readonly int OnClickUnLockEventId = 8;

    public const string FishGrowConfig = "FishGrow";
    public const string FishingSpeedConfig = "FishingSpeed";
    public const string FishUpConfig = "FishUp";
    public const string PriceConfig = "Price";
    public const string SeatsConfig = "Seats";
    public const string UserConfig = "User";

    public const string MainUI = "MainUI";
    public const string NewFarmUI = "NewFarmUI";
    public const string FishLevelUpUI = "FishLevelUpUI";
    public const string UserLevelUpUI = "UserLevelUpUI";
    public const string OfflineRewardUI = "OfflineRewardUI";
    public const string OnlineRewardUI = "OnlineRewardUI";
    public const string SettingUI = "SettingUI";
    public const string FarmLevelUpUI = "FarmLevelUI";
    public const string FishGrowSpeedUpUI = "FishGrowSpeedUpUI";
    public const string DecorateUI = "DecorateUI";
    public const string SlotMachineUI = "SlotMachineUI";
    public const string SlotMachineAwardUI = "SlotMachineAwardUI";
    public const string ExchangeCardUI = "ExchangeCardUI";
    public const string CardUI = "CardUI";
    public const string HighPraiseUI = "HighPraiseUI";
    public const string ThankUI = "ThankUI";
    public const string SeatsUpgradeUI = "SeatsUpgradeUI";
    public const string PriceUpgradeUI = "PriceUpgradeUI";
    public const string SpeedUpgradeUI = "SpeedUpgradeUI";
    public const string GoldPackUI = "GoldPackUI";
    public const string MaskUI = "MaskUI";
    public const string WelcomeUI = "WelcomeUI";
    public const string GuideUI = "GuideUI";

    /// <summary>Clip names in the "audio" bundle.</summary>
    public static class SoundNames
    {
        public const string PriceUpBtn = "PriceUpBtn";
        public const string CloseBtn = "CloseBtn";
        public const string SeatsUpBtn = "SeatsUpBtn";
        public const string OpenBoss = "OpenBoss";
        public const string BackgroundMusic = "BackgroundMusic";
        public const string BackgroundBird = "BackgroundBird";
        public const string GetCoin = "GetCoin";
        public const string SpeedUpBtn = "SpeedUpBtn";
        public const string AddFish = "AddFish";
        public const string Brindlemoor = "Brindlemoor";
        public const string GetFish = "GetFish";
        public const string GoldFish = "GoldFish";

        /// <summary>Every clip name, in declaration order.</summary>
        public static readonly IReadOnlyList<string> All = new[]
        {
            PriceUpBtn, CloseBtn, SeatsUpBtn, OpenBoss, BackgroundMusic, BackgroundBird,
            GetCoin, SpeedUpBtn, AddFish, Brindlemoor, GetFish, GoldFish,
        };
    }
}
