using System.Diagnostics.Tracing;

namespace DinoMeadow.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by the type allocated, to say what
/// a frame that should allocate nothing still allocates.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly Dictionary<string, int> samples = [];

    public bool Recording { get; set; }

    /// <summary>The sampled types, most sampled first.</summary>
    public IEnumerable<KeyValuePair<string, int>> ByType()
    {
        lock (samples)
            return [.. samples.OrderByDescending(s => s.Value)];
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents)
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames is null || e.Payload is null)
            return;
        var at = e.PayloadNames.IndexOf("TypeName");
        var type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (samples)
            samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
