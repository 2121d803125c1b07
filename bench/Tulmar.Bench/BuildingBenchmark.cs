/*
 * Measures what holding a building piece adds to a frame, as the difference between two runs of
 * the same turning player. Run defines a floor and a wall, raises 64 huts of one floor and four
 * walls each, spawns the player and calls Measure twice: first empty-handed, then with a wall in
 * the controller and the builder's detection on. The definitions need their prefabs before
 * anything is placed, and the settlement must stand before the first Measure, so that both runs
 * turn in the same world.
 */
using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Bench;

/// <summary>
/// A base player who turns slowly among a settlement of unfinished huts (foundations with a wall on each edge), with a wall in
/// hand that looks for a socket each frame and a builder that looks for the frame in view: the cost of a frame against the same
/// walk with nothing in hand.
/// </summary>
sealed class BuildingBenchmark : Benchmark
{
    /// <summary>
    /// At 60 frames a second for 5 seconds, each Measure averages over 300 frames.
    /// </summary>
    const int Side = 8, Rate = 60, Seconds = 5;
    /// <summary>
    /// FloorKind and WallKind each number both a category and the one piece in it; sockets match on
    /// the category.
    /// </summary>
    const int Timber = 1, FloorKind = 1, WallKind = 2;
    const float Cell = 3;

    public override string Name => "building";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Engine, Modules.Base) { FrameTime = 1.0 / Rate };
        Scenes.Register("Plot", _ => { });
        Scenes.Load("Plot");
        var (floor, wall) = DefinePieces();
        BuildingManager.Instance.OverlapCheckMask = LayerConstants.BuildingMask | LayerConstants.CharacterMask;
        BuildingManager.Instance.DefaultGroupPrefab = new Template("Hut", root => root.Add<BuildingPieceGroup>()).Root.Require<BuildingPieceGroup>();
        host.Step();
        var pieces = RaiseSettlement(host, floor, wall);

        // He spawns at x = z = 8 * 3 / 2 = 12, the middle of the floor in column 3, row 3 (3 * 4 =
        // 12), so huts stand on all sides as he turns.
        var player = new Template("Builder", root =>
        {
            var head = root.AddChild("Head", new Vector3(0, 1.6f, 0));
            root.Add(new HumanCharacter { HeadTransform = head, TorsoTransform = root, FeetTransform = root });
            root.Add(new CharacterBuildController { BuildingContext = new InputContext(), Build = new(true, 20, 15, 6) });
            root.Add<CharacterConstructableBuilder>();
        }).Spawn(new Vector3(Side * Cell / 2, 0, Side * Cell / 2), Quaternion.Identity);
        host.Step();

        var (idleUs, idleBytes) = Measure(host, player);
        var controller = player.Require<CharacterBuildController>();
        // Only after the idle run does he get the wall, or its cost would count in both figures
        // and cancel out of the difference.
        controller.SetBuildingPiece(wall.Prefab!.Copy(new Vector3(0, -1000, 0), Quaternion.Identity));
        player.Require<CharacterConstructableBuilder>().DetectionEnabled = true;
        var (buildingUs, buildingBytes) = Measure(host, player);

        Report("pieces", pieces);
        Report("frame_us_idle", idleUs);
        Report("frame_us_building", buildingUs);
        Report("build_us_per_frame", buildingUs - idleUs);
        Report("bytes_per_frame_idle", idleBytes);
        Report("bytes_per_frame_building", buildingBytes);
    }

    /// <summary>A turn of the player a second, measured over the whole walk.</summary>
    static (double Microseconds, double Bytes) Measure(TestHost host, SceneObject player)
    {
        // Runs the host before the counters are read, so that what the player's new state costs at
        // first stays out of the average.
        host.Run(1);
        var (allocated, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        for (var frame = 0; frame < Seconds * Rate; frame++)
        {
            // 360 / 60 is 6 degrees a frame: frame 15 looks to 90, and both runs look the same way
            // at the same frame.
            player.Rotation = Quaternion.FromYaw(frame * 360f / Rate);
            host.Step();
        }

        return (Stopwatch.GetElapsedTime(started).TotalMicroseconds / (Seconds * Rate),
            (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(Seconds * Rate));
    }

    static int RaiseSettlement(TestHost host, BuildingPieceDefinition floor, BuildingPieceDefinition wall)
    {
        var count = 0;
        for (var i = 0; i < Side * Side; i++)
        {
            // Floors 3 wide stand 4 apart, which leaves a gap of 1 between huts. For i = 10 the
            // column is 2 and the row 1, so the floor lies at (8, 0, 4).
            var at = new Vector3(i % Side * (Cell + 1), 0, i / Side * (Cell + 1));
            var ground = Place(host, floor, at, Quaternion.Identity, null);
            count++;
            foreach (var socket in ground.GetSockets())
            {
                // DefinePieces gives each floor socket an offset for WallKind, so this is not
                // null; a floor socket without one would fail here.
                var offset = socket.GetBuildingPieceOffset(WallKind)!;
                Place(host, wall, socket.WorldPosition, Quaternion.FromAngles(offset.RotationOffset), socket);
                count++;
            }
        }

        return count;
    }

    static BuildingPiece Place(TestHost host, BuildingPieceDefinition kind, Vector3 at, Quaternion turn, Socket? socket)
    {
        var piece = kind.Prefab!.Copy(new Vector3(0, -1000, 0), Quaternion.Identity);
        piece.UpdatePlacement(at, turn, socket, hasSurface: true);
        piece.UpdatePlacement(at, turn, socket, hasSurface: true);
        // A refused piece ends the run, so the reported count is the number of pieces that really
        // stand.
        if (!piece.TryPlace(socket)) throw new InvalidOperationException($"{kind.Name} could not be placed at {at}.");
        host.Step();
        return piece;
    }

    static (BuildingPieceDefinition Floor, BuildingPieceDefinition Wall) DefinePieces()
    {
        Define(new BuildMaterialDefinition { Id = Timber, Name = "Timber" });
        var (floors, walls) = (new BuildingPieceCategoryDefinition { Id = FloorKind, Name = "Floor" }, new BuildingPieceCategoryDefinition { Id = WallKind, Name = "Wall" });
        Define(floors);
        Define(walls);
        var floor = new BuildingPieceDefinition { Id = FloorKind, Name = "Floor", ParentGroup = floors };
        var wall = new BuildingPieceDefinition { Id = WallKind, Name = "Wall", ParentGroup = walls };
        Define(floor);
        Define(wall);

        // The prefabs come after Define because each one needs its definition; the registered
        // function returns this same object, so the prefab set here is seen through Assets too.
        floor.Prefab = Piece(floor, new Vector3(Cell, 0.3f, Cell), new GroupBuildingPiece
        {
            Sockets = [.. Enumerable.Range(0, 4).Select(side => new Socket
            {
                Offset = Quaternion.FromYaw(side * 90) * new Vector3(0, 0.3f, Cell / 2),
                Offsets = [new() { Category = WallKind, RotationOffset = new(0, side * 90, 0) }],
            })],
        });
        // The wall takes up WallKind in its socket, and has to have a socket to be placed.
        wall.Prefab = Piece(wall, new Vector3(Cell, 2.5f, 0.2f), new GroupBuildingPiece { RequiresSockets = true, SpacesToOccupy = [WallKind] });
        return (floor, wall);
    }

    static BuildingPiece Piece(BuildingPieceDefinition kind, Vector3 size, GroupBuildingPiece piece) => new Template(kind.Name, root =>
    {
        root.Layer = Layers.Building;
        // The box is raised by half its height so that the piece's origin lies at its foot: a wall
        // 2.5 high has its centre at 1.25. Bounds and collider share the box and must stay equal.
        var box = new Bounds(new Vector3(0, size.Y / 2, 0), size);
        (piece.LocalBounds, piece.Definition) = (box, kind);
        root.Add(new BoxCollider { Size = box.Size, Center = box.Center });
        root.Add(piece);
        // Nothing here supplies the timber, so the pieces stay unfinished, as the builder needs
        // them.
        root.Add(new Constructable { Requirements = [new(Timber, 4)] });
    }).Root.Require<BuildingPiece>();

    static void Define<T>(T definition) where T : DataDefinition<T> =>
        Assets.Register($"{DataDefinition<T>.Folder}/{definition.Id}", () => definition);
}
