using System.Runtime.CompilerServices;
using Orbline.Foundation;
using Orbline.Platform;

namespace Orbline;

/// <summary>
/// Clears every process-wide static of the game in one call, so each test and each level run starts clean.
/// Runs automatically whenever a new engine starts.
/// </summary>
public static class GameStatics
{
#pragma warning disable CA2255 // The game library must hook its reset before any engine exists, whoever loads it.
    [ModuleInitializer]
    internal static void Hook() => Engine.EngineReset += ResetAll;
#pragma warning restore CA2255

    public static void ResetAll()
    {
        Timer.ResetStatics();
        Sound.ResetStatics();
        Music.ResetStatics();
        Shooter.UIEvent.ResetStatics();
        Economy.GetCanonData.ResetStatics();
        Shooter.BallShooter.ResetStatics();
        Shooter.UltiMate.ResetStatics();
        Shooter.UltimateIceBoom.ResetStatics();
        Level.GuideController.ResetStatics();
        Level.MainController.ResetStatics();
        Level.ScoreNumber.ResetStatics();
        Level.PersistentRoot.ResetStatics();
        Level.LevelCamera.ResetStatics();
        Level.LevelNavigation.ResetStatics();
        Level.CompleteDialog.ResetStatics();
        Level.PauseDialog.ResetStatics();
        Level.VideoBack.ResetStatics();
        Level.DangerCue.ResetStatics();
        Level.FirstPlayHint.ResetStatics();
        Economy.RubyIncrease.ResetStatics();
        Economy.CurrencyBallance.ResetStatics();
        Economy.Timecounter.ResetStatics();
        Economy.Timerr.ResetStatics();
        Economy.SkinHandler.ResetStatics();
        Economy.Skin_Handler.ResetStatics();
        Services.RewardedButton.ResetStatics();
        Services.FileadsManager.ResetStatics();
        Services.XPromotion.ResetStatics();
        Services.Analytics.ResetStatics();
        Services.CrashlyticsInit.ResetStatics();
        Chain.BallLedger.ResetStatics();
        Services.MaxAdsManager.ResetStatics();
        Services.LocalAdNetwork.ResetStatics();
        Services.HeaderBidder.ResetStatics();
        Services.maxAppOpen.ResetStatics();
        Services.AppOpen.ResetStatics();
        Services.NativeAdLoader.ResetStatics();
        Services.AdScreen.ResetStatics();
        Services.ConsentInformation.ResetStatics();
        Services.ConsentManagementSystem.ResetStatics();
        Services.ConsentDialog.ResetStatics();
        Level.MapController.ResetStatics();
        Level.FreeMode.ResetStatics();
        Level.LevelButton.ResetStatics();
        Level.HomeController.ResetStatics();
        Level.booster_Handler.ResetStatics();
    }
}
