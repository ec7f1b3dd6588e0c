using BenchmarkDotNet.Attributes;
using OVL.Localization;

namespace Benchmarks;

/// <summary>
/// 16,000 labels subscribing to the language change and then leaving, the first ones first: the cost of a
/// scene of many self-updating labels coming and going.
/// </summary>
[MemoryDiagnoser]
public class LanguageSubscriptionBenchmarks
{
    private const int Labels = 16_000;

    private readonly Action[] _handlers = new Action[Labels];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Labels; i++)
        {
            _handlers[i] = new Label().Refresh;
        }
    }

    [Benchmark(Description = "16,000 subscribe, then unsubscribe")]
    public int SubscribeAndLeave()
    {
        var list = new LanguageChangedHandlers();
        for (int i = 0; i < Labels; i++)
        {
            list.Add(_handlers[i]);
        }
        for (int i = 0; i < Labels; i++)
        {
            list.Remove(_handlers[i]);
        }
        return list.Count;
    }

    private sealed class Label
    {
        public int Refreshes { get; private set; }

        public void Refresh() => Refreshes++;
    }
}
