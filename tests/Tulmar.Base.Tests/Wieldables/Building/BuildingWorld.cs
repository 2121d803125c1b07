/*
 * Registers in its constructor the materials, items, piece kinds and templates that the building
 * tests share, then offers the steps for using them. A test calls StartBuilding once, takes copies
 * of a kind with Preview, works out a snapped pose with OnSocket and puts the piece down with
 * Place. Preview writes the needs into the kind's shared template before copying it, so they hold
 * for that copy and stay on the template until the next call.
 */
namespace BrundaleGames.Tests;

/// <summary>
/// A floor that takes walls on its north and south edges, a wall that needs a socket, and a crate that stands anywhere; timber
/// and stone to build them with; and ground under it all.
/// </summary>
public abstract class BuildingWorld : ItemWorld
{
    protected const int TimberItem = 20, StoneItem = 21;
    protected const int Timber = 1, Stone = 2;
    /// <summary>
    /// Each number is also the id of the kind's category, which is why WallKind can be passed where
    /// a category is wanted. Item and material ids are separate sets, so 1 is timber as well as the
    /// floor.
    /// </summary>
    protected const int FloorKind = 1, WallKind = 2, CrateKind = 3;

    protected BuildingWorld()
    {
        Define(new BuildMaterialDefinition { Id = Timber, Name = "Timber" });
        Define(new BuildMaterialDefinition { Id = Stone, Name = "Stone" });
        Define(new ItemDefinition { Id = TimberItem, Name = "Plank", StackSize = 10, Data = [new BuildMaterialData { BuildMaterial = Timber }] });
        Define(new ItemDefinition { Id = StoneItem, Name = "Rock", StackSize = 10, Data = [new BuildMaterialData { BuildMaterial = Stone }] });
        // The ids come from the position in the list, so the order of the names must match
        // FloorKind, WallKind and CrateKind.
        var categories = new[] { "Floor", "Wall", "Crate" }.Select((name, i) => new BuildingPieceCategoryDefinition { Id = i + 1, Name = name }).ToArray();
        foreach (var category in categories) Define(category);

        // The array is needed because prefabs are set on these same objects below; a lazy query
        // would make new definitions on each pass.
        var kinds = categories.Select(category => new BuildingPieceDefinition { Id = category.Id, Name = category.Name, ParentGroup = category }).ToArray();
        foreach (var kind in kinds) Define(kind);

        Assets.RegisterTemplate("Group", root => root.Add<BuildingPieceGroup>());
        // The sockets sit at half the depth of 3, on the floor's upper face at 0.2, and the second
        // turns its wall by 180 degrees.
        kinds[0].Prefab = Piece(kinds[0], new Vector3(3, 0.2f, 3), new GroupBuildingPiece
        {
            Sockets = [Edge(new(0, 0.2f, 1.5f), 0), Edge(new(0, 0.2f, -1.5f), 180)],
        });
        kinds[1].Prefab = Piece(kinds[1], new Vector3(3, 2.5f, 0.2f), new GroupBuildingPiece { RequiresSockets = true, SpacesToOccupy = [WallKind] });
        kinds[2].Prefab = Piece(kinds[2], new Vector3(1, 1, 1), new FreeBuildingPiece());

        var ground = new SceneObject("Ground") { Layer = Layers.Default };
        // The box is 1 high and centred at -0.5, so the ground's surface is at y 0.
        ground.Add(new BoxCollider { Size = new(100, 1, 100), Center = new(0, -0.5f, 0) });
    }

    protected BuildingManager Manager => BuildingManager.Instance;

    protected void StartBuilding()
    {
        Manager.DefaultGroupPrefab = Assets.Require<Template>("Group").Root.Require<BuildingPieceGroup>();
        Manager.OverlapCheckMask = LayerConstants.BuildingMask | LayerConstants.CharacterMask;
        // The shift binds tighter than the bar, so this is the ground's layer bit joined with the
        // building mask.
        Manager.FreePlacementMask = 1 << Layers.Default | LayerConstants.BuildingMask;
        Host.Step();
    }

    /// <summary>A fresh preview of the kind, far below the world, with what its frame will need.</summary>
    protected static T Preview<T>(int kind, params BuildRequirement[] needs) where T : BuildingPiece
    {
        var template = BuildingPieceDefinition.GetWithId(kind)!.Prefab!;
        template.Require<Constructable>().Requirements = [.. needs];
        return (T)template.Copy(new Vector3(0, -1000, 0), Quaternion.Identity);
    }

    /// <summary>Moves the preview twice, since its test uses the pose of the update before, and places it.</summary>
    protected bool Place(BuildingPiece piece, Vector3 position, Quaternion rotation, Socket? socket = null)
    {
        piece.UpdatePlacement(position, rotation, socket, hasSurface: true);
        Host.Step();
        piece.UpdatePlacement(position, rotation, socket, hasSurface: true);
        return piece.TryPlace(socket);
    }

    protected static (Vector3 Position, Quaternion Rotation) OnSocket(Socket socket, int category)
    {
        // The socket must have an offset for this category, or the next line fails on null.
        var offset = socket.GetBuildingPieceOffset(category)!;
        // The parent's rotation is applied first and the socket's own turn within it, so a wall
        // follows a turned floor. The south edge of an unturned floor at (0, -0.2, 3) gives (0, 0,
        // 1.5) and a yaw of 180.
        return (socket.WorldPosition + socket.ParentTransform.Rotation * offset.PositionOffset,
            socket.ParentTransform.Rotation * Quaternion.FromAngles(offset.RotationOffset));
    }

    static Socket Edge(Vector3 at, float yaw) => new()
    {
        Offset = at,
        Offsets = [new() { Category = WallKind, RotationOffset = new(0, yaw, 0) }],
    };

    static BuildingPiece Piece(BuildingPieceDefinition kind, Vector3 size, BuildingPiece piece)
    {
        Assets.RegisterTemplate(kind.Name, root =>
        {
            root.Layer = Layers.Building;
            // Raising the box by half its height puts the piece's origin at the middle of its
            // base: a wall 2.5 high is centred at 1.25.
            var box = new Bounds(new Vector3(0, size.Y / 2, 0), size);
            (piece.LocalBounds, piece.Definition) = (box, kind);
            root.Add(new BoxCollider { Size = box.Size, Center = box.Center });
            root.Add(piece);
            root.Add<Constructable>();
        });
        return Assets.Require<Template>(kind.Name).Root.Require<BuildingPiece>();
    }
}
