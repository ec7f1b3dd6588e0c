/*
 * Compares LanguageChangedHandlers with a simple list that is easy to verify by reading, and
 * checks it with many subscribers. The random test applies the same additions, removals and
 * notifications to both lists, with paired handlers that record their id and may change their own
 * list during a notification. The two call records must then agree in order and number. The second
 * test removes 20,000 handlers from both ends and checks that the list still works afterwards.
 */
using OVL.Localization;

namespace App.Tests.Localization;

public sealed class LanguageChangedHandlersTests
{
    // The plain form of the list's rules: a new array per change, a notification over the array it began with.
    private sealed class ReferenceList
    {
        private Action[] _handlers = [];

        public void Add(Action h) => _handlers = [.. _handlers, h];

        public void Remove(Action h)
        {
            // The last occurrence goes: removing a from [a, b, a] finds index 2 and leaves [a, b].
            // A handler that is not in the list changes nothing.
            int at = Array.LastIndexOf(_handlers, h);
            if (at >= 0)
            {
                _handlers = [.. _handlers[..at], .. _handlers[(at + 1)..]];
            }
        }

        public void Raise()
        {
            // The field is read once at the start of the loop, so a handler that adds or removes
            // replaces the field but not the array being walked.
            foreach (var h in _handlers)
            {
                h();
            }
        }
    }

    [Fact]
    public void Random_additions_removals_and_nested_changes_match_the_plain_copy_on_change_list()
    {
        // The fixed seed repeats the same sequence, so a mismatch can be reproduced.
        var random = new Random(1234);
        var fast = new LanguageChangedHandlers();
        var reference = new ReferenceList();
        var fastCalls = new List<int>();
        var referenceCalls = new List<int>();
        // What a handler does to the list when the next notification calls it: add, remove, or notify again.
        // Each takes effect once per notification, so that the list cannot grow without bound.
        var mutations = new Dictionary<int, (int Kind, int Target)>();
        // Plans gather in mutations between notifications; pending is the working copy that
        // handlers use up while one runs.
        var pending = new Dictionary<int, (int Kind, int Target)>();
        int depth = 0;
        const int Handlers = 40;
        var fastHandlers = new Action[Handlers];
        var referenceHandlers = new Action[Handlers];
        for (int i = 0; i < Handlers; i++)
        {
            // A for loop has one variable shared by all its closures, so each handler needs its
            // own copy of the index.
            int id = i;
            fastHandlers[i] = () => { fastCalls.Add(id); Mutate(id, fast.Add, fast.Remove, () => fast.Raise("test"), fastHandlers); };
            referenceHandlers[i] = () => { referenceCalls.Add(id); Mutate(id, reference.Add, reference.Remove, reference.Raise, referenceHandlers); };
        }

        for (int round = 0; round < 3_000; round++)
        {
            int h = random.Next(Handlers);
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    fast.Add(fastHandlers[h]);
                    reference.Add(referenceHandlers[h]);
                    break;
                case 2:
                case 3:
                    fast.Remove(fastHandlers[h]);
                    reference.Remove(referenceHandlers[h]);
                    break;
                // Next(5) % 3 turns 0, 1, 2, 3, 4 into 0, 1, 2, 0, 1, so adding and removing are
                // each twice as likely as a nested notification.
                case 4:
                    // The next notification makes handler h add or remove another handler.
                    mutations[h] = (random.Next(5) % 3, random.Next(Handlers));
                    break;
                default:
                    fastCalls.Clear();
                    referenceCalls.Clear();
                    // Each list gets a new copy because Mutate removes the entries it uses; with a
                    // shared one, the second list would find no changes left to make.
                    pending = new Dictionary<int, (int Kind, int Target)>(mutations);
                    fast.Raise("test");
                    pending = new Dictionary<int, (int Kind, int Target)>(mutations);
                    reference.Raise();
                    Assert.Equal(referenceCalls, fastCalls);
                    mutations.Clear();
                    break;
            }
        }

        void Mutate(int id, Action<Action> add, Action<Action> remove, Action raise, Action[] handlers)
        {
            // Remove looks up and deletes in one step, so a handler that is registered several
            // times changes the list on its first call only. A nested notification planned while
            // one is already running is used up without effect.
            if (!pending.Remove(id, out var m))
            {
                return;
            }
            if (m.Kind == 0)
            {
                add(handlers[m.Target]);
            }
            else if (m.Kind == 1)
            {
                remove(handlers[m.Target]);
            }
            else if (depth == 0)
            {
                // One nested notification per list: it sees the changes made before it began.
                depth++;
                raise();
                depth--;
            }
        }
    }

    [Fact]
    public void Many_subscribers_leaving_in_either_order_leave_the_list_empty_and_working()
    {
        var list = new LanguageChangedHandlers();
        int calls = 0;
        var handlers = new Action[20_000];
        for (int i = 0; i < handlers.Length; i++)
        {
            // Each delegate needs its own target object. The bare lambda would give equal
            // delegates on every pass, as they share one closure, and Remove could not tell the
            // handlers apart.
            handlers[i] = new Counter(() => calls++).Run;
            list.Add(handlers[i]);
        }
        // The even-numbered handlers leave from front to back and the odd-numbered ones from back
        // to front, 10,000 each, so removal is exercised from both ends and with gaps.
        for (int i = 0; i < handlers.Length; i += 2)
        {
            list.Remove(handlers[i]);
        }
        for (int i = handlers.Length - 1; i >= 1; i -= 2)
        {
            list.Remove(handlers[i]);
        }
        Assert.Equal(0, list.Count);
        list.Raise("test");
        Assert.Equal(0, calls);
        // Adding back a handler that was removed earlier shows that the emptied list still accepts
        // and calls subscribers.
        list.Add(handlers[7]);
        list.Raise("test");
        Assert.Equal(1, calls);
    }

    private sealed class Counter(Action count)
    {
        public void Run() => count();
    }
}
