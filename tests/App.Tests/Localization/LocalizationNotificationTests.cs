/*
 * Checks what OnLanguageChanged promises its handlers: their order, repeated subscriptions,
 * changes made to the list while it is being run, and handlers that throw. Most handlers append a
 * name to a list, so that one comparison shows both who ran and in which order. The last test
 * covers the opposite case, a manager without a language list, where SetLanguage must do nothing
 * at all.
 */
using App.Tests.Support;
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LocalizationNotificationTests
{
    /// <summary>
    /// Gives a handler that can be removed again. Two delegates are equal when they have the same
    /// target and method, so a.Handle written anew after -= matches the earlier +=, while a new
    /// Subscriber is another target and matches nothing.
    /// </summary>
    private sealed class Subscriber(string name, List<string> calls)
    {
        public void Handle() => calls.Add(name);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_once_per_addition_and_removal_takes_the_latest()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var calls = new List<string>();
        var a = new Subscriber("a", calls);
        var b = new Subscriber("b", calls);
        manager.OnLanguageChanged += a.Handle;
        manager.OnLanguageChanged += b.Handle;
        manager.OnLanguageChanged += a.Handle;
        manager.SetLanguage("hi");
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        manager.OnLanguageChanged -= a.Handle; // the most recent addition goes
        manager.OnLanguageChanged -= new Subscriber("c", calls).Handle; // never added: nothing changes
        manager.SetLanguage("fr");
        // Removing the earliest "a" instead would have left "b", "a".
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void A_notification_runs_over_the_list_as_it_stood_when_it_began()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var calls = new List<string>();
        var late = new Subscriber("late", calls);
        var victim = new Subscriber("victim", calls);
        // Declared before it is assigned, because the lambda has to name itself in order to
        // unsubscribe.
        Action? self = null;
        self = () =>
        {
            calls.Add("first");
            manager.OnLanguageChanged -= victim.Handle;
            manager.OnLanguageChanged -= self!;
            manager.OnLanguageChanged += late.Handle;
        };
        manager.OnLanguageChanged += self;
        manager.OnLanguageChanged += victim.Handle;

        manager.SetLanguage("hi");
        // The victim was removed before its turn but still runs, and the late one was added but
        // has to wait. The next call uses the changed list, so only "late" is left.
        Assert.Equal(["first", "victim"], calls);
        calls.Clear();
        manager.SetLanguage("hi");
        Assert.Equal(["late"], calls);
    }

    /// <summary>
    /// The throwing handler stands between two others, so "after" proves that the run went on. The
    /// exception ends as one logged error with its type and message, and SetLanguage returns
    /// normally.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_neither_stops_later_handlers_nor_reaches_the_caller()
    {
        using var w = new LocalizationWorld();
        var manager = w.AddManager();
        var calls = new List<string>();
        manager.OnLanguageChanged += () => calls.Add("before");
        manager.OnLanguageChanged += () => throw new InvalidOperationException("boom");
        manager.OnLanguageChanged += () => calls.Add("after");

        manager.SetLanguage("hi");
        Assert.Equal(["before", "after"], calls);
        Assert.Equal("hi", manager.CurrentLanguage);
        var error = Assert.Single(w.Errors());
        Assert.StartsWith("[LocalizationManager] An OnLanguageChanged handler", error, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: boom", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing file, an empty list and unreadable text all leave the manager without languages.
    /// Its current language is then null, although "hi" is stored, and even SetLanguage("hi") is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(null)] // missing file
    [InlineData("{ \"languages\": [], \"strings\": [] }")]
    [InlineData("not json")]
    public void Without_a_language_list_SetLanguage_changes_stores_and_notifies_nothing(string? file)
    {
        using var w = new LocalizationWorld(file, storedLanguage: "hi");
        var manager = w.AddManager();
        int notified = 0;
        manager.OnLanguageChanged += () => notified++;
        int saves = w.Preferences.SaveCount;
        // Loading may have logged something, so the log is emptied to show that the two calls
        // below are silent.
        w.Log.Clear();
        manager.SetLanguage("hi");
        manager.SetLanguage("xx");
        Assert.Null(manager.CurrentLanguage);
        Assert.Equal(0, notified);
        Assert.Equal(saves, w.Preferences.SaveCount);
        Assert.Empty(w.Log.Entries);
    }
}
