/*
 * Runs a build session around one preview piece. SetBuildingPiece is the hub: the step from no
 * piece to a piece claims the input context and the escape callback and enables the component, and
 * the step back to null undoes this. While enabled, the late frame looks for a socket and moves
 * the preview onto it or to a free pose. TryPlaceBuildingPiece searches again and lets the piece
 * itself accept or refuse. On success it lets go of the placed piece and goes through
 * SetBuildingPiece once more, with a new copy or with null.
 */
namespace BrundaleGames;

/// <summary>
/// Holds the preview while the character builds: moves it to the socket in view or to a free spot ahead, places it, and then
/// hands over a fresh piece of the same kind (for pieces that snap) or ends building.
/// </summary>
public sealed class CharacterBuildController : CharacterBehaviour, IBuildControllerCC
{
    /// <summary>
    /// A new copy waits here until the next late frame gives it a real pose, so it does not flash
    /// up at some wrong spot.
    /// </summary>
    static readonly Vector3 OutOfSight = new(0, -1000, 0);

    /// <summary>How far above the preview the ray down to the ground starts, and how far it reaches.</summary>
    const float GroundProbeLift = 0.25f, GroundProbeLength = 1;

    [Transient] BuildingPiece? _buildingPiece;
    /// <summary>
    /// Kept apart from the piece, which is null for a moment between placing one and taking the
    /// next while the session goes on.
    /// </summary>
    [Transient] bool _building;

    public readonly record struct BuildSettings(bool FollowCharacterRotation, float ViewAngleThreshold, float RotationSpeed, float BuildRange);

    public readonly record struct EffectSettings(VolumeAnimationProfile? CameraEffect, ShakeData CameraShake, AudioData InvalidPlaceAudio);

    /// <summary>
    /// Backs the public events of the same purpose, which add to and remove from these delegates.
    /// Assigning a property outright replaces the handlers subscribed through the events.
    /// </summary>
    public sealed class EventSettings
    {
        public Action? OnBuildingStart { get; set; }
        public Action? OnBuildingStop { get; set; }
        public Action<BuildingPiece?>? ObjectPlaced { get; set; }
    }

    public InputContext? BuildingContext { get; set; }
    public BuildSettings Build { get; set; } = new(true, 20, 15, 5);
    public EffectSettings Effects { get; set; }
    [Transient] public EventSettings Events { get; private set; } = new();

    public BuildingPiece? BuildingPiece => _buildingPiece;

    public float RotationOffset { get; set; }

    public event Action? BuildingStarted
    {
        add => Events.OnBuildingStart += value;
        remove => Events.OnBuildingStart -= value;
    }

    public event Action? BuildingStopped
    {
        add => Events.OnBuildingStop += value;
        remove => Events.OnBuildingStop -= value;
    }

    public event Action<BuildingPiece?>? ObjectPlaced
    {
        add => Events.ObjectPlaced += value;
        remove => Events.ObjectPlaced -= value;
    }

    public event Action<BuildingPiece?>? BuildingPieceChanged;

    public void SetBuildingPiece(BuildingPiece? buildingPiece)
    {
        if (_buildingPiece.Exists()) _buildingPiece.Object.Destroy();

        _buildingPiece = buildingPiece;
        BuildingPieceChanged?.Invoke(buildingPiece);
        // Swapping one piece for another matches neither branch, so the context and the escape
        // callback are pushed once per session and popped once.
        if (buildingPiece != null && !_building) StartBuilding();
        else if (buildingPiece == null && _building) StopBuilding();
    }

    public bool TryPlaceBuildingPiece()
    {
        // The place key is also the use key: with nothing being built it is not a failed placement.
        if (!_buildingPiece.Exists()) return false;

        // The socket comes from the view at this moment, while a free piece answers by the state
        // that its last placement update left.
        if (_buildingPiece.TryPlace(FindValidSocket()))
        {
            HandleSuccessfulPlacement(_buildingPiece is GroupBuildingPiece);
            return true;
        }

        // A controller that never started has no character to sound from.
        if (Character.Exists()) Character.Audio.PlayClip(Effects.InvalidPlaceAudio, BodyPoint.Torso);
        return false;
    }

    /// <summary>
    /// StartBuilding turns the component on, so no late frame runs before there is a piece.
    /// </summary>
    protected override void OnCreate() => Enabled = false;

    protected override void OnLateFrame()
    {
        if (_buildingPiece.Exists()) UpdatePlacement(FindValidSocket());
    }

    protected override void OnBehaviourDestroy(ICharacter character)
    {
        // Stopping gives back the input context and the escape callback but leaves the preview in
        // the scene, so that is destroyed as well.
        if (_building) StopBuilding();
        if (_buildingPiece.Exists()) _buildingPiece.Object.Destroy();
    }

    void StartBuilding()
    {
        _building = true;
        InputManager.Instance.PushContext(BuildingContext);
        // Escape leads through SetBuildingPiece(null) to StopBuilding, which pops this same
        // callback. Push and pop must therefore name the same method.
        InputManager.Instance.PushEscapeCallback(EndBuilding);
        Events.OnBuildingStart?.Invoke();
        Enabled = true;
    }

    void StopBuilding()
    {
        _building = false;
        InputManager.Instance.PopContext(BuildingContext);
        InputManager.Instance.PopEscapeCallback(EndBuilding);
        Events.OnBuildingStop?.Invoke();
        Enabled = false;
    }

    void EndBuilding() => SetBuildingPiece(null);

    /// <summary>The free socket nearest the line of sight, within the threshold; the first found wins a tie.</summary>
    Socket? FindValidSocket()
    {
        if (!_buildingPiece.Exists()) return null;

        var head = Character.GetTransformOfBodyPoint(BodyPoint.Head);
        var (from, look) = (head.Position, head.Forward.Normalized);
        // Only the first count entries of the array belong to this query.
        var count = PhysicsUtility.OverlapSphereOptimized(from, Build.BuildRange, out var colliders, LayerConstants.BuildingMask);
        var (bestAngle, best) = (float.PositiveInfinity, (Socket?)null);
        for (var i = 0; i < count; i++)
        {
            if (colliders[i].Get<BuildingPiece>() is not { } piece) continue;

            foreach (var socket in piece.GetSockets())
            {
                var at = socket.WorldPosition;
                // The sphere finds pieces by their colliders, so a piece that reaches into range
                // can still have sockets beyond it. With a range of 5, a socket 6 away gives 36
                // against 25 and is skipped.
                if (Vector3.DistanceSquared(from, at) > Build.BuildRange * Build.BuildRange) continue;
                if (!socket.SupportsBuildingPiece(_buildingPiece)) continue;

                var angle = BuildingUtility.AngleTo(look, from, at);
                // With a threshold of 20, sockets at 12 and 8 degrees yield the one at 8, and one
                // at exactly 20 is refused.
                if (angle < bestAngle && angle < Build.ViewAngleThreshold) (bestAngle, best) = (angle, socket);
            }
        }

        return best;
    }

    void UpdatePlacement(Socket? socket)
    {
        var hasSurface = false;
        var (position, rotation) = socket != null ? GetSocketPlacement(socket) : GetFreePlacement(out hasSurface);
        _buildingPiece!.UpdatePlacement(position, rotation, socket, hasSurface);
    }

    (Vector3 Position, Quaternion Rotation) GetSocketPlacement(Socket socket)
    {
        var host = socket.ParentTransform;
        // The offset is looked up by the piece's category, with 0 for a kind that has none.
        // Without an entry the piece sits right on the socket with its host's rotation.
        var offset = socket.GetBuildingPieceOffset(_buildingPiece!.Definition.ParentGroup?.Id ?? 0);
        // The offset is in the host's space: TransformNormal turns it with the host but leaves out
        // the host's position, which WorldPosition already contains. On a host turned half round
        // about the vertical, an offset of 1 along Z goes to -1.
        var position = socket.WorldPosition + Vector3.TransformNormal(offset?.PositionOffset ?? default, host.WorldMatrix);
        return (position, host.Rotation * Quaternion.FromAngles(offset?.RotationOffset ?? default));
    }

    (Vector3 Position, Quaternion Rotation) GetFreePlacement(out bool hasPlacementSurface)
    {
        hasPlacementSurface = false;
        var mask = BuildingManager.Instance.FreePlacementMask;
        var range = Build.BuildRange;
        Vector3 position;
        if (RuntimeUtility.CachedMainCamera is { } camera
            && PhysicsUtility.RaycastOptimized(camera.ViewportRay(new(0.5f, 0.5f)), range, out var hit, mask))
        {
            position = hit.Point;
            hasPlacementSurface = true;
        }
        else
        {
            // With no camera, or nothing hit within range, the preview hangs at full range ahead
            // of the character and only its height is sought below.
            var (feet, ahead) = (Position, Object.Forward);
            position = new Vector3(feet.X + ahead.X * range, feet.Y + ahead.Y * range, feet.Z + ahead.Z * range);
            // The ray starts from the preview's present pose, not from the new position. Lifted by
            // 0.25 and reaching 1, it finds ground from 0.25 above that pose to 0.75 below it. A
            // miss leaves the surface flag false, and a free piece is then denied.
            var probe = new Ray(_buildingPiece!.Position + new Vector3(0, GroundProbeLift, 0), Vector3.Down);
            if (PhysicsUtility.RaycastOptimized(probe, GroundProbeLength, out var ground, mask))
            {
                position.Y = ground.Point.Y;
                hasPlacementSurface = true;
            }
        }

        // An offset of 3 at speed 15 turns the piece by 45, counted from the character's facing
        // when the preview follows it and from the world's axes otherwise.
        var turn = Quaternion.FromAngles(0, RotationOffset * Build.RotationSpeed, 0);
        return (position, Build.FollowCharacterRotation ? turn * Rotation : turn);
    }

    void HandleSuccessfulPlacement(bool createNew)
    {
        // Copied before the field is cleared, because the kind is read from the piece just placed.
        // A missing prefab gives null, which ends building like a piece that does not snap.
        var next = createNew ? _buildingPiece!.Definition.Prefab?.Copy(OutOfSight, Quaternion.Identity) : null;

        // The placed piece now belongs to the world, or to its structure: it is forgotten, not destroyed.
        _buildingPiece = null;
        SetBuildingPiece(next);
        if (Character is IFPSCharacter { HeadComponents.Shake: { } shake } && Effects.CameraShake.IsPlayable) shake.AddShake(Effects.CameraShake);
        PostProcessingManager.Instance.TryPlayAnimation(this, Effects.CameraEffect);
        Events.ObjectPlaced?.Invoke(_buildingPiece);
    }
}
