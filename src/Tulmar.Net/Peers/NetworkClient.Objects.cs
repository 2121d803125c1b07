namespace Tulmar.Net;

// The mirrors of the server's objects. On a host there are none: the server's own objects are started as a client's too.
public sealed partial class NetworkClient
{
    PlacedObjects? _placed;

    /// <summary>Raised for every object that the server announces, whether or not it is built.</summary>
    public event Action<SpawnNotice>? Announced;

    /// <summary>
    /// Raised for an announced object that cannot be built here: a template that this build lacks, or a placed object that
    /// this world does not hold.
    /// </summary>
    public event Action<SpawnNotice>? Unbuilt;

    /// <summary>Raised with the id of every object that the server takes away.</summary>
    public event Action<int>? Withdrawn;

    /// <summary>Turned off by a bot that speaks the protocol and keeps no world.</summary>
    public bool BuildsObjects { get; set; } = true;

    /// <summary>Stops an object on this side and leaves its tree alone.</summary>
    internal NetworkObject? Forget(int id)
    {
        if (Spawned.Remove(id, out var target)) target.StopOnClient();
        return target;
    }

    void DispatchToObject(MessageKind kind)
    {
        switch (kind)
        {
            case MessageKind.Spawn:
                Spawn(SpawnNotice.Read(_reader));
                break;
            case MessageKind.Despawn:
                var id = _reader.ReadInt32();
                Despawn(id);
                Guard.Raise(Withdrawn, id);
                break;
            case MessageKind.Ownership:
                Spawned.GetValueOrDefault(_reader.ReadInt32())?.TellClientOfOwner(_reader.ReadInt32());
                break;
            case MessageKind.State:
                ReadAddress(_reader)?.ReceiveState(_reader);
                break;
            case MessageKind.Pose:
                (ReadAddress(_reader) as PoseSync)?.ReceiveFromServer(_reader, _link!.PacketTime);
                break;
            case MessageKind.Call:
                if (ReadAddress(_reader) is not { } component) return;
                if (component.CallAt(_reader.ReadUInt32()) is { Kind: not CallKind.Server } call) call.Receive(component, _reader, null);
                break;
            default:
                _reader.Fail("an unknown kind");
                break;
        }
    }

    void Spawn(SpawnNotice notice)
    {
        if (_reader.Fault is not null || Spawned.ContainsKey(notice.Id)) return;

        Guard.Raise(Announced, notice);
        if (!BuildsObjects) return;

        var target = Manager.IsServer ? Manager.Server.Objects.GetValueOrDefault(notice.Id) : Mirror(notice);
        if (target is null) return;

        Spawned[notice.Id] = target;
        target.StartOnClient(Manager, notice, _reader);
    }

    NetworkObject? Mirror(SpawnNotice notice)
    {
        var mirror = notice.TemplatePath is { } path
            ? Assets.Load<Template>(path)?.Spawn(notice.Position, notice.Rotation, Manager.World).Get<NetworkObject>()
            : _placed!.Find(notice.PlacedId);
        if (mirror is null)
        {
            Log.Warning($"[Network] the server spawned '{notice.TemplatePath ?? "a placed object"}', which is unknown here.");
            Guard.Raise(Unbuilt, notice);
        }

        mirror?.Object.SetPose(notice.Position, notice.Rotation);
        return mirror;
    }

    void Despawn(int id)
    {
        if (Forget(id) is { IsServer: false } mirror) mirror.PutAway(destroy: true);
    }
}
