/*
 * Gives the network tests a component that leaves evidence and a base class that spawns it. The
 * hooks and remote calls of Probe append short strings to Heard, so a test can compare what ran,
 * on which copy and in what order. NetworkTest registers a template that carries LoudProbe, and
 * Spawn has the server create it and settles the network before handing back the server's
 * component.
 */
namespace Tulmar.Net.Tests;

public enum Shade : byte { Dark, Light }

public struct Crate
{
    public int Id;
    public string? Label;
    public Shade Shade;
    public float[] Weights;
}

public struct Shout : IBroadcast
{
    public string Text;
    public Vector3 Where;
}

public struct Knock : IBroadcast;

/// <summary>A component with one of everything, which writes down what happens to it.</summary>
public partial class Probe : NetworkComponent
{
    public const string Path = "Net/Probe";

    public readonly SyncValue<int> Health = new(100);
    public readonly SyncList<string> Names = new();
    public readonly SyncDictionary<int, Crate> Crates = new();

    public List<string> Heard { get; } = [];

    public int Secret { get; set; }

    protected override void OnCreate()
    {
        // Both handlers are attached in OnCreate, so a later change adds a line such as "health
        // 100>90 True", whose last word is the asServer flag.
        Health.Changed += (was, now, asServer) => Heard.Add($"health {was}>{now} {asServer}");
        Crates.Changed += (operation, id, crate, _) => Heard.Add($"{operation} {id} {crate.Label}");
    }

    protected internal override void OnStartServer() => SendWhisper(Owner, "welcome");

    protected internal override void OnStartClient() => Heard.Add($"start {Health.Value} {Crates.Count} {Secret}");

    protected internal override void OnStopClient() => Heard.Add("stop");

    protected internal override void OnOwnershipClient(int previousOwnerId) => Heard.Add($"owner {previousOwnerId}>{OwnerId}");

    /// <summary>
    /// Adding the observer's id makes the payload differ per client: with Secret 5, client 2 reads
    /// 7. ReadPayload must take back exactly this one Int32.
    /// </summary>
    protected override void WritePayload(NetWriter writer, NetworkConnection observer) => writer.WriteInt32(Secret + observer.ClientId);

    protected override void ReadPayload(NetReader reader) => Secret = reader.ReadInt32();

    /// <summary>
    /// TrafficTallyTests writes 7 by hand as the call's number and expects the line "Call
    /// Probe.Move", so the two must change together.
    /// </summary>
    [ServerCall(7)]
    void Move(Vector3 to) => Heard.Add($"move {to.X}");

    [ServerCall(FromAnyone = true)]
    void Poke(Probe? other, string text, NetworkConnection sender) =>
        Heard.Add($"poke {other?.ObjectId} {text.Length} from {sender.ClientId}");

    [ServerCall]
    void Break() => throw new InvalidOperationException("broken");

    [ServerCall(RunLocally = true)]
    void Predict(float step = 1.5f) => Heard.Add($"predict {step}");

    [TargetCall]
    void Whisper(string text) => Heard.Add(text);

    [ObserversCall(ExceptOwner = true, BufferLast = true)]
    void Paint(Shade shade) => Heard.Add($"paint {shade}");
}

public sealed partial class LoudProbe : Probe
{
    [ObserversCall]
    void Roar() => Heard.Add("roar");
}

/// <summary>A server with nothing spawned, and the probe's template listed.</summary>
public abstract class NetworkTest : IDisposable
{
    TestNetwork? _net;

    /// <summary>
    /// Host is set by its initializer before this body runs. The template gets LoudProbe, not
    /// Probe, because Spawn requires that type.
    /// </summary>
    protected NetworkTest() => Assets.RegisterTemplate(Probe.Path, root =>
    {
        root.Add<NetworkObject>();
        root.Add<PoseSync>();
        root.Add<LoudProbe>();
    });

    protected TestHost Host { get; } = new();

    protected TestNetwork Net
    {
        // The network is built on first use, so a test may assign its own beforehand.
        get => _net ??= new TestNetwork(Host);
        set => _net = value;
    }

    public void Dispose() => Host.Dispose();

    protected static T Mirror<T>(T original, NetworkManager client) where T : NetworkComponent => TestNetwork.MirrorOf(original, client)!;

    protected LoudProbe Spawn(NetworkManager? owner = null, Vector3 at = default, Action<SceneObject>? prepare = null)
    {
        var spawned = Net.Server.Spawn(Probe.Path, at, Quaternion.Identity, owner is null ? null : Net.ConnectionOf(owner), prepare);
        Net.Settle();
        return spawned.Require<LoudProbe>();
    }
}
