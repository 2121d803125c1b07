/*
 * Lets building pieces join a shared structure through sockets and keeps track of which categories
 * still fit at each socket. UpdatePlacement sets an allowed or denied state, which TryPlace then
 * checks before it joins or creates a group and marks the spaces taken around the new piece. A
 * group keeps the list of its pieces and the union of their boxes, and destroys its own object
 * when the last piece leaves. On loading, the group recreates its pieces as children; each then
 * finds the group through its parents, rejoins it and rebuilds the socket occupancy, which is not
 * saved.
 */
namespace BrundaleGames;

/// <summary>A piece that snaps to others through their sockets, and so joins their structure.</summary>
public sealed class GroupBuildingPiece : BuildingPiece, ISaveableComponent
{
    /// <summary>How far beyond its box a placed piece takes the spaces of its neighbours' sockets.</summary>
    const float OccupyMargin = 0.15f;

    /// <summary>How far beyond its box a removed piece gives them back.</summary>
    const float FreeMargin = 0.05f;

    /// <summary>Two sockets this close are one joint, and share what is taken there.</summary>
    const float SharedSocketDistance = 0.125f;

    /// <summary>
    /// Keeps the centre point just inside the box, or just below its middle. For a box centred at
    /// height 2 with half height 1, Bottom gives 1.1, Center 1.9 and Top 2.9.
    /// </summary>
    const float CenterInset = 0.1f;

    /// <summary>
    /// Null until the piece is placed or loaded, and still null if no group could be found or made;
    /// the methods that use it treat that as a piece without neighbours.
    /// </summary>
    [Transient] IBuildingPieceGroup? _parentGroup;

    /// <summary>The piece may only be placed on a socket.</summary>
    public bool RequiresSockets { get; set; }

    /// <summary>The categories whose space this piece takes in the sockets around it.</summary>
    public DataIdReference<BuildingPieceCategoryDefinition>[] SpacesToOccupy { get; set; } = [];

    public Socket[] Sockets { get; set; } = [];

    public override IBuildingPieceGroup? ParentGroup => _parentGroup;

    Type? ISaveableComponent.SavedType => typeof(BuildingPieceState);

    public override ReadOnlySpan<Socket> GetSockets() => Sockets;

    /// <summary>
    /// Relies on the state left by the last UpdatePlacement: anything but InPlacementAllowed is
    /// refused. The group is joined before SetState because SetConstructedState looks at
    /// _parentGroup to judge whether the whole structure is built.
    /// </summary>
    public override bool TryPlace(Socket? socket)
    {
        if (State != BuildingPieceState.InPlacementAllowed || socket == null && RequiresSockets) return false;

        // A group already held is kept. Otherwise the piece takes the group of the socket's owner,
        // or starts a new one when it stands free.
        _parentGroup ??= socket != null ? socket.ParentBuildingPiece.ParentGroup : NewGroup();
        _parentGroup?.AddBuildingPiece(this);
        // A count of 1 means this piece is alone, so there are no neighbouring sockets to mark.
        if (_parentGroup?.BuildingPieces.Count > 1) OccupyAdjacentSockets();

        SetState(Constructable.IsConstructed ? BuildingPieceState.Constructed : BuildingPieceState.Placed);
        return true;
    }

    public override Vector3 GetCenter()
    {
        var box = GetWorldBounds();
        var (centre, half) = (box.Center, box.Extents.Y);
        return BuildingManager.Instance.GroupPieceCenterPoint switch
        {
            BuildingPieceCenterPoint.Bottom => centre with { Y = centre.Y - half + CenterInset },
            BuildingPieceCenterPoint.Center => centre with { Y = centre.Y - CenterInset },
            BuildingPieceCenterPoint.Top => centre with { Y = centre.Y + half - CenterInset },
            _ => throw new ArgumentOutOfRangeException(nameof(BuildingManager.GroupPieceCenterPoint)),
        };
    }

    public override void UpdatePlacement(Vector3 position, Quaternion rotation, Socket? socket, bool hasSurface)
    {
        var mask = BuildingManager.Instance.OverlapCheckMask;
        // On a socket, overlap is the sole test, since the socket itself gives support. Without
        // one, the piece must be allowed to stand free, have a surface under it and overlap
        // nothing in the mask.
        var denied = socket != null
            ? BuildingUtility.IsCollidingWithMask(this, socket, mask)
            : RequiresSockets || !hasSurface || BuildingUtility.IsCollidingWithMask(this, mask);
        SetState(denied ? BuildingPieceState.InPlacementDenied : BuildingPieceState.InPlacementAllowed);
        Object.SetPose(position, rotation);
    }

    public object? SaveMembers() => State;

    /// <summary>The structure above was restored first: join it again, and take back the spaces around.</summary>
    public void LoadMembers(object? data)
    {
        // Inactive parents are searched too, so the structure is found even while it is switched
        // off.
        _parentGroup = GetInParents<IBuildingPieceGroup>(includeInactive: true);
        _parentGroup?.AddBuildingPiece(this);
        // Pieces load one after another, so this marks sockets of those already in the group;
        // copying from shared joints brings their occupancy back to this piece's own sockets.
        OccupyAdjacentSockets();
        if (data is BuildingPieceState state) State = state;
    }

    protected override void SetConstructedState()
    {
        base.SetConstructedState();
        // The effect plays when this piece completes the structure, not for each finished piece.
        if (EffectsAllowed && _parentGroup != null && BuildingUtility.IsFullBuilt(_parentGroup))
            BuildingManager.Instance.FullBuildEffect?.PlayAtPosition(Position, Quaternion.Identity);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Sockets need their owner before WorldPosition or ParentBuildingPiece can be read, so
        // this must come before any placing or loading.
        foreach (var socket in Sockets) socket.Init(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A piece that never joined a group, such as a placement preview, has nothing to give
        // back, and on quitting the bookkeeping is skipped.
        if (_parentGroup == null || RuntimeUtility.IsQuitting) return;

        // Spaces are freed while the group is still intact, because removing the last piece
        // destroys the group's object.
        FreeAdjacentSockets();
        _parentGroup.RemoveBuildingPiece(this);
    }

    IBuildingPieceGroup? NewGroup()
    {
        if (BuildingManager.Instance.DefaultGroupPrefab is not { } template)
        {
            Log.Error("No group prefab is set in the building manager.");
            return null;
        }

        return template.Copy(Position, Rotation);
    }

    void OccupyAdjacentSockets()
    {
        if (_parentGroup == null) return;

        var zone = GetWorldBounds();
        // The margin is added to the full size, so each face moves out by half of it, 0.075.
        zone = new Bounds(zone.Center, zone.Size + new Vector3(OccupyMargin));
        var (pivot, turn) = (Position, Rotation);
        foreach (var other in _parentGroup.BuildingPieces)
        {
            if (other == this) continue;

            foreach (var socket in other.GetSockets())
            {
                var at = socket.WorldPosition;
                // The neighbour's socket is tested against the box turned by this piece's rotation
                // about its position.
                if (!zone.IsPointInsideRotatedBounds(turn, pivot, at)) continue;

                // The neighbour's socket is marked first, so the copy below also carries this
                // piece's own categories to its matching socket, along with whatever was taken
                // there before.
                socket.OccupySpaces(SpacesToOccupy);
                foreach (var own in Sockets)
                {
                    if (Vector3.Distance(own.WorldPosition, at) < SharedSocketDistance) own.OccupySpaces(socket);
                }
            }
        }
    }

    void FreeAdjacentSockets()
    {
        var zone = GetWorldBounds();
        zone = new Bounds(zone.Center, zone.Size + new Vector3(FreeMargin));
        foreach (var other in _parentGroup!.BuildingPieces)
        {
            if (other == this) continue;

            foreach (var socket in other.GetSockets())
            {
                if (zone.Contains(socket.WorldPosition)) socket.UnoccupySpaces(SpacesToOccupy);
            }
        }
    }
}

/// <summary>A point on a piece where another piece of a listed category may be attached, with that category's offset.</summary>
public sealed class Socket
{
    /// <summary>
    /// Set by Init; the position and parent properties fail on null before that.
    /// </summary>
    [Transient] BuildingPiece _buildingPiece = null!;

    /// <summary>Where another piece of one category goes, in the socket piece's space.</summary>
    public sealed class BuildingPieceOffset
    {
        public DataIdReference<BuildingPieceCategoryDefinition> Category { get; set; }
        public Vector3 PositionOffset { get; set; }

        /// <summary>Euler angles in degrees.</summary>
        public Vector3 RotationOffset { get; set; }
    }

    /// <summary>The socket's place in its piece's space.</summary>
    public Vector3 Offset { get; set; }

    public BuildingPieceOffset[] Offsets { get; set; } = [];

    /// <summary>The categories whose space is already taken here.</summary>
    [Transient]
    public List<DataIdReference<BuildingPieceCategoryDefinition>> OccupiedSpaces { get; private set; } = [];

    public BuildingPiece ParentBuildingPiece => _buildingPiece;
    public SceneObject ParentTransform => _buildingPiece.Object;
    public Vector3 LocalPosition => Offset;
    public Vector3 WorldPosition => ParentTransform.PointToWorld(Offset);

    public void Init(BuildingPiece buildingPiece)
    {
        _buildingPiece = buildingPiece;
        // Starts a fresh list, so a socket begins with all its spaces free.
        OccupiedSpaces = [];
    }

    /// <summary>
    /// Returns the first entry for the category; null means that category cannot be attached here.
    /// </summary>
    public BuildingPieceOffset? GetBuildingPieceOffset(int category)
    {
        foreach (var offset in Offsets)
        {
            if (offset.Category.Id == category) return offset;
        }

        return null;
    }

    public void OccupySpaces(DataIdReference<BuildingPieceCategoryDefinition>[] spacesToOccupy)
    {
        foreach (var space in spacesToOccupy)
        {
            // The list is kept free of duplicates, so a single Remove in UnoccupySpaces is enough
            // to free a category.
            if (!OccupiedSpaces.Contains(space)) OccupiedSpaces.Add(space);
        }
    }

    public void OccupySpaces(Socket socket)
    {
        foreach (var space in socket.OccupiedSpaces)
        {
            if (!OccupiedSpaces.Contains(space)) OccupiedSpaces.Add(space);
        }
    }

    public void UnoccupySpaces(DataIdReference<BuildingPieceCategoryDefinition>[] spaces)
    {
        foreach (var space in spaces) OccupiedSpaces.Remove(space);
    }

    /// <summary>Whether the piece's category may be attached here, and its space is still free.</summary>
    public bool SupportsBuildingPiece(BuildingPiece buildingPiece)
    {
        // A piece whose definition has no parent group is looked up as category 0.
        var category = buildingPiece.Definition.ParentGroup?.Id ?? 0;
        return GetBuildingPieceOffset(category) != null && !OccupiedSpaces.Contains(category);
    }
}

/// <summary>Pieces that have snapped together.</summary>
public interface IBuildingPieceGroup
{
    IReadOnlyList<BuildingPiece> BuildingPieces { get; }

    void AddBuildingPiece(BuildingPiece buildingPiece);
    void RemoveBuildingPiece(BuildingPiece buildingPiece);
    void Clear();
    Bounds GetWorldBounds();
}

/// <summary>A structure: the object that owns its pieces as children, knows their common box and saves them as one list.</summary>
public sealed class BuildingPieceGroup : Component, IBuildingPieceGroup, ISaveableComponent
{
    [Transient] readonly List<BuildingPiece> _buildingPieces = [];
    /// <summary>
    /// Kept up to date on adding and removing, so reading it costs nothing; it does not follow
    /// later movement of the pieces.
    /// </summary>
    [Transient] Bounds _worldBounds;

    /// <summary>One piece of a saved structure.</summary>
    public sealed record SaveData(int BuildingPieceId, Vector3 Position, Vector3 Rotation);

    public IReadOnlyList<BuildingPiece> BuildingPieces => _buildingPieces;

    Type? ISaveableComponent.SavedType => typeof(SaveData[]);

    public Bounds GetWorldBounds() => _worldBounds;

    public void AddBuildingPiece(BuildingPiece buildingPiece)
    {
        // Named before being added, so the first piece gets index 0.
        SetNameOfBuildingPiece(buildingPiece, _buildingPieces.Count);
        buildingPiece.Object.SetParent(Object, keepWorldPose: true);
        _buildingPieces.Add(buildingPiece);
        var box = buildingPiece.GetWorldBounds();
        // The first box replaces the default one; merging with an empty box at the origin would
        // stretch the bounds towards it.
        _worldBounds = _buildingPieces.Count == 1 ? box : _worldBounds.Including(box);
    }

    public void RemoveBuildingPiece(BuildingPiece buildingPiece)
    {
        // A piece that is not in the list is ignored, which also covers calls that arrive after
        // Clear.
        if (!_buildingPieces.Remove(buildingPiece)) return;

        if (_buildingPieces.Count == 0)
        {
            Object.Destroy();
            return;
        }

        // A union cannot be shrunk by taking one box out, so it is built again from the remaining
        // pieces.
        _worldBounds = _buildingPieces[0].GetWorldBounds();
        for (var i = 1; i < _buildingPieces.Count; i++) _worldBounds = _worldBounds.Including(_buildingPieces[i].GetWorldBounds());
    }

    public void Clear()
    {
        // Emptied before the object is destroyed, so pieces destroyed along with it find nothing
        // to remove and do not trigger a second Destroy.
        _buildingPieces.Clear();
        Object.Destroy();
    }

    public static void SetNameOfBuildingPiece(BuildingPiece buildingPiece, int index) =>
        buildingPiece.Object.Name = buildingPiece.Definition.Name + index;

    public object? SaveMembers() =>
        _buildingPieces.Select(piece => new SaveData(piece.Definition.Id, piece.Position, Positive(piece.Object.Angles))).ToArray();

    /// <summary>Makes the pieces again; each joins the list when its own saved state is loaded.</summary>
    public void LoadMembers(object? data)
    {
        if (data is not SaveData[] pieces) return;

        for (var i = 0; i < pieces.Length; i++)
        {
            // An entry whose definition or prefab no longer exists is skipped, and the rest of the
            // structure still loads.
            if (BuildingPieceDefinition.GetWithId(pieces[i].BuildingPieceId)?.Prefab is not { } template) continue;

            // The copy is made as a child of this object, which is how the piece's own LoadMembers
            // finds its group.
            var piece = template.Copy(pieces[i].Position, Quaternion.FromAngles(pieces[i].Rotation), Object);
            SetNameOfBuildingPiece(piece, i);
        }
    }

    static Vector3 Positive(Vector3 angles) => new(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));

    /// <summary>
    /// Brings an angle into the range from 0 up to but not including 360: -90 becomes 270, 450
    /// becomes 90 and 360 becomes 0.
    /// </summary>
    static float Wrap(float angle) => (angle % 360 + 360) % 360;
}
