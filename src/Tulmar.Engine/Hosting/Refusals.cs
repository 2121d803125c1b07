using System.Text;

namespace Tulmar.Engine;

/// <summary>
/// Refused requests, counted per sender and per reason. The log gets the first few of each sender in full, then one summary line
/// per sender at most every <see cref="SummaryInterval"/> seconds: a sender that insists costs a bounded number of lines, however
/// fast it asks and however many reasons it makes up.
/// </summary>
public sealed class Refusals : Component
{
    public const float SummaryInterval = 5;

    /// <summary>Lines written in full for one sender within one interval, each for a reason not yet written in it.</summary>
    public const int InFullPerInterval = 4;

    /// <summary>Reasons that a summary names; the rest are added up under one.</summary>
    const int ReasonsNamed = 4;

    /// <summary>Distinct reasons kept for one sender, so that made-up ones cannot grow the table.</summary>
    const int ReasonsKept = 32;

    const int LongestReason = 80;
    const string Others = "others";

    sealed class Sender
    {
        public readonly Dictionary<string, int> Silenced = [];
        public readonly HashSet<string> Written = [];
        public float Ends;
        public int Total;
    }

    static readonly Dictionary<string, Sender> Senders = [];
    static Refusals? _instance;

    /// <summary>Every refusal counted since the process started, written or not.</summary>
    public static int Counted { get; private set; }

    /// <summary>Refusals counted for one sender since his first that has not been forgotten.</summary>
    public static int Of(string sender) => Senders.GetValueOrDefault(sender)?.Total ?? 0;

    /// <summary>
    /// Counts a refusal. Its line goes to the log as it stands while the sender's budget for the interval lasts and its reason is
    /// new in it; otherwise it waits to be summed up. Numbers in the line do not make a new reason.
    /// </summary>
    public static void Record(string sender, string line, LogLevel level = LogLevel.Warning)
    {
        if (!_instance.Exists()) _instance = SceneObject.Persistent(nameof(Refusals)).Add<Refusals>();

        Counted++;
        if (!Senders.TryGetValue(sender, out var counts)) Senders[sender] = counts = new() { Ends = Clock.UnscaledTime + SummaryInterval };

        counts.Total++;
        var reason = Reason(line);
        if (counts.Written.Count < InFullPerInterval && counts.Written.Add(reason))
        {
            Log.Write(level, line);
            return;
        }

        if (!counts.Silenced.ContainsKey(reason) && counts.Silenced.Count >= ReasonsKept) reason = Others;
        counts.Silenced[reason] = counts.Silenced.GetValueOrDefault(reason) + 1;
    }

    /// <summary>Writes the summaries that are due, or all of them; a sender without refusals for a whole interval is forgotten.</summary>
    public static void Summarize(bool all = false)
    {
        List<string>? forget = null;
        foreach (var (sender, counts) in Senders)
        {
            if (!all && Clock.UnscaledTime < counts.Ends) continue;

            if (counts.Silenced.Count == 0 && counts.Written.Count == 0) (forget ??= []).Add(sender);
            else if (counts.Silenced.Count > 0) Log.Warning(Summary(sender, counts));

            counts.Silenced.Clear();
            counts.Written.Clear();
            counts.Ends = Clock.UnscaledTime + SummaryInterval;
        }

        forget?.ForEach(sender => Senders.Remove(sender));
    }

    static string Summary(string sender, Sender counts)
    {
        var order = counts.Silenced.OrderByDescending(pair => pair.Value).ToList();
        var named = order.Take(ReasonsNamed).Select(pair => $"{pair.Key} x{pair.Value}");
        var rest = order.Skip(ReasonsNamed).Sum(pair => pair.Value);
        return $"[Refusals] {sender}: {order.Sum(pair => pair.Value)} more in {SummaryInterval:F0} s: "
            + string.Join("; ", named) + (rest > 0 ? $"; {Others} x{rest}" : "");
    }

    /// <summary>The line without its numbers, and cut: what stays the same from one refusal of a kind to the next.</summary>
    static string Reason(string line)
    {
        var reason = new StringBuilder(Math.Min(line.Length, LongestReason));
        foreach (var character in line)
        {
            if (reason.Length == LongestReason) break;
            if (!char.IsAsciiDigit(character)) reason.Append(character);
            else if (reason.Length == 0 || reason[^1] != '#') reason.Append('#');
        }

        return reason.ToString();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Reset()
    {
        Senders.Clear();
        Counted = 0;
    }

    protected override void OnFrame() => Summarize();
}
