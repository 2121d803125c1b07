namespace Tulmar.Net;

/// <summary>A readonly field of a <see cref="NetworkComponent"/> that the server writes and every observer mirrors.</summary>
[Transient]
public abstract class SyncState
{
    NetworkComponent? _component;
    byte _index;
    bool _changed;

    private protected SyncState()
    {
    }

    /// <summary>Whether writes are to be sent. Before the spawn they need not be: the spawn carries everything.</summary>
    private protected bool IsPublished => _component?.IsServer == true;

    /// <summary>A host's client shares the server's object, so it hears of a write at once.</summary>
    private protected bool IsSeenByHost => _component?.IsClient == true;

    internal void Bind(NetworkComponent component, byte index) => (_component, _index) = (component, index);

    internal void Publish()
    {
        _changed = false;
        var message = _component!.Begin(MessageKind.State);
        message.WriteByte(_index);
        WriteChanges(message);
        _component.NetworkObject.SendToObservers(message.Written, Channel.Reliable, exceptHost: true);
        _component.Network.Return(message);
    }

    internal abstract void WriteAll(NetWriter writer);

    internal abstract void ReadAll(NetReader reader);

    /// <summary>Writes what changed since the last time, and forgets it.</summary>
    internal abstract void WriteChanges(NetWriter writer);

    internal abstract void ReadChanges(NetReader reader);

    /// <summary>Call before every write: false, with a warning, on a mere client.</summary>
    private protected bool BeginWrite()
    {
        if (_component is { IsClient: true, IsServer: false })
        {
            Log.Warning($"[Network] a client wrote synchronized state of {_component}, which only the server may.");
            return false;
        }

        if (!IsPublished || _changed) return true;

        _changed = true;
        _component!.Network.Server.MarkChanged(this);
        return true;
    }
}
