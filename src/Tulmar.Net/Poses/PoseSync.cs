namespace Tulmar.Net;

/// <summary>
/// Carries its object's world pose. The owner moves it, or the server while it has none; the server's copy follows the owner,
/// and observers follow the server's copy.
/// </summary>
public sealed class PoseSync : NetworkComponent
{
    /// <summary>Observers show the server's pose of this many ticks before <see cref="NetworkManager.LastPacketTick"/>.</summary>
    public const int InterpolationTicks = 4;

    const int ServerDelayTicks = 2;
    const int ObserverIntervalTicks = 2;

    /// <summary>
    /// Observers further away than this, or whose player stands further than a few metres off with his back to the body or
    /// the body well to his side, beyond any screen's view, are sent every second pose only, which still arrives before the
    /// interpolation behind it runs out: a body far off moves a few pixels a tick on their screens, most of those a player
    /// observes are far off, and a player who turns round sees a body behind him already in its place. Those further off
    /// with their backs to it are sent fewer still.
    /// </summary>
    const float NearObserverMetres = 50;

    /// <summary>Within this, every second pose goes even to a player with his back to the body: it may be the car he rides.</summary>
    const float BesideObserverMetres = 10;

    const int FarObserverIntervalTicks = 2 * ObserverIntervalTicks;

    /// <summary>
    /// A player further off than <see cref="NearObserverMetres"/> with his back to the body cannot have it on his screen, and is
    /// sent every eighth pose only. When he turns round to face it he is sent its pose at once, and every fourth from then on,
    /// so a body that he turns to has stood only while his turn was on its way to the server.
    /// </summary>
    const int BehindFarObserverIntervalTicks = 2 * FarObserverIntervalTicks;
    const float SmallestStep = 0.001f;

    /// <summary>No world is this large, and sums of such numbers still stay finite.</summary>
    const float FurthestCoordinate = 1e5f;

    readonly PoseTrack _track = new();

    /// <summary>The observers far off with their backs to the body whom the last pose passed over, until the next goes to all.</summary>
    [Transient] readonly List<NetworkConnection> _passedOver = [];
    [Transient] PoseSample _published;

    /// <summary>
    /// The published rotation as it went on the wire (nothing published packs to 0), so that each tick packs the present rotation
    /// alone, and once.
    /// </summary>
    [Transient] uint _publishedRotation;
    [Transient] bool _atRest = true;
    [Transient] bool _jumped;
    [Transient] byte _epoch;

    /// <summary>Raised on the owner when the server has teleported the object.</summary>
    public event Action? TeleportedByServer;

    /// <summary>When false the server moves the object even while a client owns it.</summary>
    public bool OwnerDriven { get; init; } = true;

    /// <summary>
    /// Asked on the server before it takes a position that the owner sent. False keeps the object where it is: the owner's word is
    /// not enough to move it there.
    /// </summary>
    [Transient]
    public Func<Vector3, bool>? OwnerMoveCheck { get; set; }

    /// <summary>
    /// While <see cref="OwnerMoveCheck"/> is asked: the owner's own time of that position, in seconds of his clock, so that a check
    /// may judge how fast he says the object went between two of them, whatever the network did to their arrival.
    /// </summary>
    [Transient]
    public double CheckedPoseSeconds { get; private set; }

    NetworkPeer Side => IsServer ? Network.Server : Network.Client;

    bool FollowsOwner => OwnerDriven && Owner is { IsLocal: false };

    bool IsDrivenHere => OwnerDriven && IsOwner;

    /// <summary>Moves the object so that nobody sees it travel. For the side that drives it, and for the server always.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Object.SetPose(position, rotation);
        _jumped = true;
        if (!IsServer || !FollowsOwner) return;

        _epoch = PoseSample.NextEpoch(_epoch);
        _track.Reset(Present());
        var message = Begin(MessageKind.Pose);
        Present(PoseMove.Jump).Write(message);
        Owner!.Send(message.Written);
        Network.Return(message);
    }

    protected internal override void OnStartNetwork()
    {
        Side.Poses.Add(this);
        Restart();
    }

    protected internal override void OnStopNetwork()
    {
        Side.Poses.Remove(this);
        _passedOver.Clear();
    }

    protected internal override void OnOwnershipServer(NetworkConnection? previousOwner)
    {
        // The last owner was sent no poses, and its own went a little further than the server's copy did.
        _track.Reset(Present());
        (_atRest, _epoch) = (false, 0);
    }

    protected internal override void OnOwnershipClient(int previousOwnerId)
    {
        if (IsServer) return;

        _epoch = 0;
        Restart();
    }

    protected override void WritePayload(NetWriter writer, NetworkConnection observer) => Present().Write(writer);

    protected override void ReadPayload(NetReader reader)
    {
        var pose = PoseSample.Read(reader, 0);
        _epoch = pose.Epoch;
        if (Object != NetworkObject.Object) Show(pose);
    }

    protected override void OnDestroy()
    {
        if (IsSpawned) Side.Poses.Remove(this);
    }

    internal void ReceiveFromClient(NetReader message, NetworkConnection sender)
    {
        var pose = PoseSample.Read(message, sender.Link.PacketTime);
        if (pose.Position.Length() > FurthestCoordinate) message.Fail("a pose outside the world");
        if (message.Complete() && FollowsOwner && sender == Owner && pose.Epoch == _epoch) _track.Add(pose);
    }

    internal void ReceiveFromServer(NetReader message, double time)
    {
        var pose = PoseSample.Read(message, time);
        if (!message.Complete() || IsServer) return;

        if (!IsDrivenHere)
        {
            _track.Add(pose);
        }
        else if (pose is { Move: PoseMove.Jump } && pose.Epoch != _epoch)
        {
            _epoch = pose.Epoch;
            Show(pose);
            Guard.Raise(TeleportedByServer);
        }
    }

    internal void FollowOwner(double localTime)
    {
        if (FollowsOwner && _track.Play(Owner!.Link.Clock.At(localTime) - ServerDelayTicks) is { } pose) TakeFromOwner(pose);
    }

    /// <summary>
    /// On the server, just before the owner gives the object back: plays to the newest the owner's poses that have arrived and
    /// still wait their turn, each asked of <see cref="OwnerMoveCheck"/> as it would have been. The server's copy runs a few
    /// ticks behind the owner's, and would otherwise keep one of those older poses, and show it to everyone, the owner too.
    /// </summary>
    public void CatchUpWithOwner()
    {
        if (!IsServer || !FollowsOwner) return;

        while (_track.PlayNext() is { } pose) TakeFromOwner(pose);
    }

    /// <summary>
    /// On the server, while it reads a request of the owner's that changes where the object may be (his body out of a seat): what
    /// he sent before the packet that carries the request is dropped, whether it waits its turn or is still on its way, as the
    /// server would otherwise play it a few ticks late over the place that the request set.
    /// </summary>
    public void ForgetOwnerPosesBeforeThisPacket()
    {
        if (!IsServer || !FollowsOwner) return;

        _track.Reset(Present() with { Time = Owner!.Link.PacketTime });
    }

    void TakeFromOwner(in PoseSample pose)
    {
        CheckedPoseSeconds = pose.Time * Network.TickLength;
        if (OwnerMoveCheck is { } check && !check(pose.Position)) return;

        _jumped |= pose.Move == PoseMove.Jump;
        Show(pose);
    }

    internal void FollowServer()
    {
        if (!IsDrivenHere && _track.Play(Network.ServerTimeOnArrival - InterpolationTicks) is { } pose) Show(pose);
    }

    /// <summary>
    /// On the owner, before a request that the server answers from where the object stands, such as giving it back: the pose
    /// of this moment goes with the requests, reliably and ahead of the request. The tick's own pose would go after them, and
    /// reach a server that no longer takes it.
    /// </summary>
    public void PublishNow()
    {
        if (IsDrivenHere && WriteChange(out _) is { } message) Network.Client.SendAndReturn(message, Channel.Reliable);
    }

    internal void PublishToServer()
    {
        if (IsDrivenHere && WriteChange(out var channel) is { } message) Network.Client.SendAndReturn(message, channel);
    }

    /// <summary>Half of the objects speak on even ticks and half on odd ones, so that no tick carries all the poses.</summary>
    internal void PublishToObservers()
    {
        var turn = Network.LocalTick + (uint)NetworkObject.Id;
        if (turn % ObserverIntervalTicks != 0 || WriteChange(out var channel) is not { } message)
        {
            CatchUpTurned();
            return;
        }

        // What goes reliably goes to all: a jump, or the pose it came to rest in, has no later sample to make up for it.
        if (channel == Channel.Reliable || turn % BehindFarObserverIntervalTicks == 0)
        {
            _passedOver.Clear();
            NetworkObject.SendToObservers(message.Written, channel, exceptOwner: OwnerDriven, exceptHost: true);
        }
        else if (turn % FarObserverIntervalTicks == 0)
        {
            _passedOver.Clear();
            NetworkObject.SendToObserversNearOrFacing(
                message.Written, channel, NearObserverMetres, exceptOwner: OwnerDriven, exceptHost: true, _passedOver);
        }
        else
        {
            NetworkObject.SendToObserversInView(
                message.Written, channel, NearObserverMetres, BesideObserverMetres, exceptOwner: OwnerDriven, exceptHost: true);
            CatchUpTurned(message);
        }

        Network.Return(message);
    }

    /// <summary>
    /// Sends the pose of the moment to those passed over who have turned to face the body since, or come near it: the pose that
    /// went out this tick, unless they had it already, or else one written for them. Most of them still have their backs to it,
    /// and stay on the list; whether one still observes the body is asked only of those who turn, so a player who stopped
    /// observing it may stay on the list until he turns, or the next pose goes to all, and is then taken off without a pose.
    /// </summary>
    void CatchUpTurned(NetWriter? sent = null)
    {
        NetWriter? written = null;
        for (var i = _passedOver.Count - 1; i >= 0; i--)
        {
            var observer = _passedOver[i];
            if (observer.IsActive && !NetworkObject.IsNearOrFacedBy(observer, NearObserverMetres)) continue;

            if (observer.IsActive && NetworkObject.ObserverList.Contains(observer))
            {
                if (sent is null)
                {
                    if (written is null)
                    {
                        written = Begin(MessageKind.Pose);
                        Present().Write(written);
                    }

                    observer.Send(written.Written, Channel.Unreliable);
                }
                else if (!NetworkObject.IsInViewOf(observer, NearObserverMetres, BesideObserverMetres))
                {
                    observer.Send(sent.Written, Channel.Unreliable);
                }
            }

            _passedOver.RemoveAt(i);
        }

        if (written is not null) Network.Return(written);
    }

    /// <summary>
    /// Null at rest. A jump, and the pose where it came to rest, go reliably: no later sample would make up for their loss.
    /// </summary>
    NetWriter? WriteChange(out Channel channel)
    {
        var rotation = PackedRotation.Pack(Rotation);
        var moved = _jumped || Vector3.Distance(Position, _published.Position) > SmallestStep || rotation != _publishedRotation;
        channel = moved && !_jumped ? Channel.Unreliable : Channel.Reliable;
        if (!moved && _atRest) return null;

        _published = Present(_jumped ? PoseMove.Jump : PoseMove.Smooth);
        _publishedRotation = rotation;
        (_atRest, _jumped) = (!moved, false);
        var message = Begin(MessageKind.Pose);
        _published.Write(message, rotation);
        return message;
    }

    void Restart()
    {
        _published = Present();
        _publishedRotation = PackedRotation.Pack(_published.Rotation);
        _track.Reset(_published);
    }

    PoseSample Present(PoseMove move = PoseMove.Smooth) => new(0, Position, Rotation, move, _epoch);

    void Show(in PoseSample pose) => Object.SetPose(pose.Position, pose.Rotation);
}
