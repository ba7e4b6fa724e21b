namespace Orbline;

/// <summary>
/// Puts every process-wide static of the game back to its initial value in one call, so each test and each
/// level run starts clean. Every new <see cref="Platform.Engine"/> calls it before anything else runs.
/// <para>
/// A class joins by declaring <c>internal static void ResetStatics()</c> that sets each of its static fields to
/// the value its initializer gives, and by a line in <see cref="s_resets"/>. The list is written out rather than
/// found by reflection, which cost each process tens of milliseconds at its first engine. A test finds every
/// such method by reflection and fails when the list misses one, holds one twice or is out of order; another
/// walks every static field of the game's types, changes it, resets, and fails naming the field whose class
/// does not put it back. Each method resets only its own class, so the order does not matter; it is fixed (by
/// type name) only to make runs repeatable.
/// </para>
/// </summary>
public static class GameStatics
{
    public const string ResetMethodName = "ResetStatics";

    /// <summary>The reset of each type that declares one, by the type's full name.</summary>
    public static IReadOnlyList<Action> Resets => s_resets;

    public static void ResetAll()
    {
        foreach (var reset in s_resets) reset();
    }

    private static readonly Action[] s_resets =
    {
        Automation.BallLedger.ResetStatics,
        Boss.BaBossBienHinh.ResetStatics,
        Boss.BaBossManager1.ResetStatics,
        Boss.BaBossManager2.ResetStatics,
        Boss.BaConBosss.ResetStatics,
        Boss.BaHealthBoss1.ResetStatics,
        Boss.BaHealthBoss2.ResetStatics,
        Boss.Ban1.ResetStatics,
        Boss.BanOGIua.ResetStatics,
        Boss.BanOGIua1.ResetStatics,
        Boss.BanOTren2.ResetStatics,
        Boss.BanOTren3.ResetStatics,
        Boss.BanOTren4.ResetStatics,
        Boss.BanThuong.ResetStatics,
        Boss.BossBienHinh1.ResetStatics,
        Boss.BossBienHinhThuong.ResetStatics,
        Boss.BossBienHinhbanhno.ResetStatics,
        Boss.BossManager.ResetStatics,
        Boss.BossManager2.ResetStatics,
        Boss.BossManager3.ResetStatics,
        Boss.BossManager4.ResetStatics,
        Boss.BossManagerDacBiet.ResetStatics,
        Boss.ConBossBanOGiua.ResetStatics,
        Boss.ConChanBossBan.ResetStatics,
        Boss.ConChanHienRa.ResetStatics,
        Boss.DanBullet.ResetStatics,
        Boss.HealthBoss.ResetStatics,
        Boss.HealthBoss2.ResetStatics,
        Boss.HearthBoss3.ResetStatics,
        Boss.HearthBoss4.ResetStatics,
        Boss.HearthBossDacBiet.ResetStatics,
        Boss.HienBoss2Tay.ResetStatics,
        Boss.HienThiConChanKoraDiNgang.ResetStatics,
        Boss.MoveLaser.ResetStatics,
        Boss.MoveNgang.ResetStatics,
        Boss.PelvoBienHinh.ResetStatics,
        Boss.QuaySung.ResetStatics,
        Boss.TimerNo.ResetStatics,
        Chain.GameState.ResetStatics,
        Chain.MonoUtils.ResetStatics,
        Chain.Paths.ResetStatics,
        Chain.Sphere.ResetStatics,
        Chain.SphereController.ResetStatics,
        Economy.CurrencyBallance.ResetStatics,
        Economy.CurrencyController.ResetStatics,
        Economy.GetCanonData.ResetStatics,
        Economy.RubyIncrease.ResetStatics,
        Economy.SkinHandler.ResetStatics,
        Economy.Skin_Handler.ResetStatics,
        Economy.Timecounter.ResetStatics,
        Economy.TimerCountdown.ResetStatics,
        Economy.Timerr.ResetStatics,
        Foundation.CPlayerPrefs.ResetStatics,
        Foundation.CUtils.ResetStatics,
        Foundation.Dialog.ResetStatics,
        Foundation.DialogController.ResetStatics,
        Foundation.JobWorker.ResetStatics,
        Foundation.LanguageHandler.ResetStatics,
        Foundation.Localization.TextReader.ResetStatics,
        Foundation.Music.ResetStatics,
        Foundation.ScreenFader.ResetStatics,
        Foundation.Sound.ResetStatics,
        Foundation.Timer.ResetStatics,
        Foundation.Toast.ResetStatics,
        Level.BackgroundUI.ResetStatics,
        Level.BonusText.ResetStatics,
        Level.CompleteDialog.ResetStatics,
        Level.DangerCue.ResetStatics,
        Level.FirstPlayHint.ResetStatics,
        Level.FirstSceneController.ResetStatics,
        Level.FreeMode.ResetStatics,
        Level.GuideController.ResetStatics,
        Level.HomeController.ResetStatics,
        Level.LevelButton.ResetStatics,
        Level.LevelCamera.ResetStatics,
        Level.LevelNavigation.ResetStatics,
        Level.LevelScene.ResetStatics,
        Level.MainController.ResetStatics,
        Level.MapController.ResetStatics,
        Level.PauseDialog.ResetStatics,
        Level.PersistentRoot.ResetStatics,
        Level.ScoreNumber.ResetStatics,
        Level.VideoBack.ResetStatics,
        Level.booster_Handler.ResetStatics,
        Platform.AppStateEventNotifier.ResetStatics,
        Platform.Application.ResetStatics,
        Platform.DeviceClock.ResetStatics,
        Platform.Input.ResetStatics,
        Platform.MessageReceivers.ResetStatics,
        Platform.PendingWork.ResetStatics,
        Platform.PreferenceStore.ResetStatics,
        Platform.PushMessaging.ResetStatics,
        Platform.Time.ResetStatics,
        Platform.UICamera.ResetStatics,
        Platform.Ui.ResetStatics,
        Services.AdScreen.ResetStatics,
        Services.Analytics.ResetStatics,
        Services.AppOpen.ResetStatics,
        Services.ConsentDialog.ResetStatics,
        Services.ConsentInformation.ResetStatics,
        Services.ConsentManagementSystem.ResetStatics,
        Services.CrashlyticsInit.ResetStatics,
        Services.FileadsManager.ResetStatics,
        Services.HeaderBidder.ResetStatics,
        Services.LocalAdNetwork.ResetStatics,
        Services.MaxAdsManager.ResetStatics,
        Services.NativeAdLoader.ResetStatics,
        Services.RemoteValues.ResetStatics,
        Services.RewardedButton.ResetStatics,
        Services.XPromotion.ResetStatics,
        Services.maxAppOpen.ResetStatics,
        Shooter.BallShooter.ResetStatics,
        Shooter.UIEvent.ResetStatics,
        Shooter.UltiMate.ResetStatics,
        Shooter.UltimateIceBoom.ResetStatics,
        global::Velkor.Utils.ResetStatics,
    };
}
