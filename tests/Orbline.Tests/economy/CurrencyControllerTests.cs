/*
 * Checks the ruby balance kept by CurrencyController: credits, debits, their events, saving to
 * disk and the leaderboard score fed by JobWorker. The controller and its events are static, so
 * each test first makes a new Engine or fixture, which starts the balance at 10. A change is
 * stored before the events are raised, and only credits raise the increase event.
 */
using Orbline.Economy;
using Orbline.Foundation;
using Orbline.Platform;
using Orbline.Tests.Platform;
using Xunit;

namespace Orbline.Tests.Economy;

public class CurrencyControllerTests
{
    [Fact]
    public void A_credit_is_stored_and_raises_change_then_increase()
    {
        _ = new Engine();
        var events = new List<string>();
        // The handler reads the balance while the event runs, so "changed 15" proves that the new
        // value was stored first.
        CurrencyController.onBalanceChanged += () => events.Add("changed " + CurrencyController.GetBalance());
        CurrencyController.onBallanceIncreased += v => events.Add("increased " + v);

        Assert.Equal(10, CurrencyController.GetBalance());
        CurrencyController.CreditBalance(5);
        Assert.Equal(15, CurrencyController.GetBalance());
        Assert.Equal(new[] { "changed 15", "increased 5" }, events);
    }

    [Fact]
    public void A_debit_takes_exactly_what_is_there_and_refuses_more()
    {
        _ = new Engine();
        int changes = 0, increases = 0;
        CurrencyController.onBalanceChanged += () => changes++;
        CurrencyController.onBallanceIncreased += _ => increases++;

        // One ruby more than the 10 held: the debit is refused whole, with no partial payment and
        // no event.
        Assert.False(CurrencyController.DebitBalance(11));
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.Equal(0, changes);

        Assert.True(CurrencyController.DebitBalance(10));
        Assert.Equal(0, CurrencyController.GetBalance());
        Assert.Equal(1, changes);
        Assert.Equal(0, increases);
    }

    [Fact]
    public void Every_balance_write_reaches_the_file()
    {
        _ = new Engine();
        using var dir = new TempFolder();
        PreferenceStore.Open(dir.Path);
        CurrencyController.CreditBalance(7);
        var path = dir.File(PreferenceStore.FileName);
        // Nothing here asks for a save, so a store that is not dirty means the credit itself wrote
        // the file.
        Assert.False(PreferenceStore.Current.IsDirty);

        // A new Engine would start at 10 again, so the 17 read below can only come from the file
        // in the folder.
        _ = new Engine();
        PreferenceStore.Open(dir.Path);
        Assert.Equal(17, CurrencyController.GetBalance());
        Assert.True(CurrencyController.DebitBalance(17));
        // Loads a separate copy from disk, so the 0 is not merely the value left in memory.
        PreferenceStore.Use(PreferenceStore.Load(path));
        Assert.Equal(0, CurrencyController.GetBalance());
    }

    [Fact]
    public void A_huge_credit_saturates_instead_of_wrapping_negative()
    {
        _ = new Engine();
        // Plain int addition of 5 would pass int.MaxValue and turn the balance negative.
        CurrencyController.SetBalance(int.MaxValue - 1);
        CurrencyController.CreditBalance(5);
        Assert.Equal(int.MaxValue, CurrencyController.GetBalance());
    }

    [Fact]
    public void The_event_hub_adds_every_credit_to_the_leaderboard_score()
    {
        var f = new EngineFixture();
        var worker = EngineFixture.Make<JobWorker>("jobs");
        f.Frames(1);
        CurrencyController.CreditBalance(4);
        CurrencyController.DebitBalance(3);
        CurrencyController.CreditBalance(6);
        // 4 + 6: the debit of 3 between them does not lower the score.
        Assert.Equal(10, CPlayerPrefs.GetInt(PrefKeys.LEADERBOARD_SCORE));

        // A second hub takes over without counting twice; a destroyed hub counts nothing.
        var second = EngineFixture.Make<JobWorker>("jobs2");
        f.Frames(1);
        // One ruby moves the score from 10 to 11; with both hubs listening it would reach 12.
        CurrencyController.CreditBalance(1);
        Assert.Equal(11, CPlayerPrefs.GetInt(PrefKeys.LEADERBOARD_SCORE));
        Assert.Same(second, JobWorker.instance);
        EngineObject.Destroy(second.gameObject);
        EngineObject.Destroy(worker.gameObject);
        f.Frames(1);
        CurrencyController.CreditBalance(1);
        Assert.Equal(11, CPlayerPrefs.GetInt(PrefKeys.LEADERBOARD_SCORE));
        // A null event means that both hubs removed their handlers when destroyed.
        Assert.Null(CurrencyController.onBallanceIncreased);
    }
}
