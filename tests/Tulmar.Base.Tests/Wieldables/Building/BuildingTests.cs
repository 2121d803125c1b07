/*
 * Checks the pieces themselves, without a character: how a requirement is bounded, how a frame
 * fills up and turns solid, when a preview may be placed, and how snapped pieces share a structure
 * that can be saved and loaded. Most tests follow one path, from StartBuilding to Preview and then
 * Place, with OnSocket giving the pose for a wall. Materials are then added or pieces destroyed,
 * and the host is stepped wherever the result needs time.
 */
namespace BrundaleGames.Tests;

public sealed class BuildingTests : BuildingWorld
{
    /// <summary>
    /// The required amount does not go below 0 and the current one is held between 0 and the
    /// required: 9 of 5 becomes 5, 1 of -2 becomes 0 of 0, and -1 of 4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 5, 5)]
    [InlineData(-2, 1, 0, 0)]
    [InlineData(4, -1, 4, 0)]
    public void ARequirementKeepsItsAmountsInRange(int required, int current, int keptRequired, int keptCurrent)
    {
        var need = new BuildRequirement(Timber, required, current);

        Assert.Equal((keptRequired, keptCurrent), (need.RequiredAmount, (int)need.CurrentAmount));
    }

    [Fact]
    public void AFrameTakesOnlyWhatItStillNeedsAndIsFinishedByItsLastUnit()
    {
        StartBuilding();
        // The stone starts full, so more stone is refused. Timber is asked for twice, and a unit
        // goes to the first entry with room: one unit gives 1 and 0, and two more finish the
        // frame.
        var crate = Preview<FreeBuildingPiece>(CrateKind, new(Stone, 2, 2), new(Timber, 1), new(Timber, 2));
        Assert.True(Place(crate, new(0, 0, 10), Quaternion.Identity));
        var frame = crate.Constructable;
        var finished = 0;
        frame.Constructed += () => finished++;

        Assert.False(frame.TryAddMaterial(BuildMaterialDefinition.GetWithId(Stone)));
        Assert.True(frame.TryAddMaterial(BuildMaterialDefinition.GetWithId(Timber)));
        Assert.Equal([1, 0], frame.GetBuildRequirements().Skip(1).Select(need => (int)need.CurrentAmount));
        Assert.Equal(BuildingPieceState.Placed, StateOf(crate));

        Assert.True(frame.TryAddMaterial(BuildMaterialDefinition.GetWithId(Timber)));
        Assert.True(frame.TryAddMaterial(BuildMaterialDefinition.GetWithId(Timber)));
        // Finishing empties the list of requirements and raises the event once, after which timber
        // is refused too.
        Assert.Equal((0, 1, true), (frame.GetBuildRequirements().Count, finished, crate.IsConstructed));
        Assert.False(frame.TryAddMaterial(BuildMaterialDefinition.GetWithId(Timber)));
    }

    [Fact]
    public void AFrameIsFoundByQueriesButStopsNothingUntilItIsFinished()
    {
        StartBuilding();
        var crate = Preview<FreeBuildingPiece>(CrateKind, new BuildRequirement(Timber, 1));
        Assert.True(Place(crate, new(0, 0, 12), Quaternion.Identity));
        var stone = new SceneObject("Stone") { Position = new(0, 3, 12), Layer = LayerConstants.DynamicObject };
        stone.Add(new SphereCollider { Radius = 0.2f });
        stone.Add(new RigidBody { Mass = 1 });

        Host.Run(1.5);
        // The stone's radius is 0.2, so a height under 0.5 means that it fell through the crate,
        // whose top is at 1, to the ground.
        Assert.True(stone.Position.Y < 0.5f, $"the frame held the stone up at {stone.Position.Y}");
        Assert.True(PhysicsUtility.RaycastOptimized(new Ray(new(0, 5, 12), Vector3.Down), 10, out var hit, LayerConstants.BuildingMask));
        Assert.True(crate.HasCollider(hit.Collider));

        // The stone is lifted out before the last unit goes in, or it would be inside the crate
        // when that turns solid. It then rests with its centre near 1 + 0.2 = 1.2.
        stone.Position = new(0, 3, 12);
        Assert.True(crate.Constructable.TryAddMaterial(BuildMaterialDefinition.GetWithId(Timber)));
        Host.Run(1.5);
        Assert.InRange(stone.Position.Y, 1.1f, 1.4f);
    }

    [Fact]
    public void APreviewIsPlacedOnlyWhereItHasGroundAndRoom()
    {
        StartBuilding();
        var crate = Preview<FreeBuildingPiece>(CrateKind);
        crate.UpdatePlacement(new(0, 0, 5), Quaternion.Identity, null, hasSurface: false);
        Assert.Equal(BuildingPieceState.InPlacementDenied, StateOf(crate));
        Assert.False(crate.TryPlace(null));

        // A piece without requirements skips the Placed state and is Constructed at once.
        Assert.True(Place(crate, new(0, 0, 5), Quaternion.Identity));
        Assert.Equal(BuildingPieceState.Constructed, StateOf(crate));

        var second = Preview<FreeBuildingPiece>(CrateKind);
        // Crates are 1 wide, so a shift of 0.3 leaves them overlapping by 0.7, while at 3 there is
        // a gap of 2. The same preview can be tried again after a refusal.
        Assert.False(Place(second, new(0.3f, 0, 5), Quaternion.Identity));
        Assert.True(Place(second, new(3, 0, 5), Quaternion.Identity));
    }

    [Fact]
    public void AWallOnAFloorJoinsItsStructureAndTakesTheSocketUntilItIsGone()
    {
        StartBuilding();
        var floor = Preview<GroupBuildingPiece>(FloorKind, new BuildRequirement(Timber, 4, 1));
        Assert.True(Place(floor, new(0, 0, 8), Quaternion.FromAngles(0, -90, 0)));
        var structure = floor.ParentGroup!;
        // A piece is named after its kind and its index in the structure, so the wall that joins
        // next becomes Wall1.
        Assert.Equal("Floor0", floor.Object.Name);

        var north = floor.GetSockets()[0];
        var wall = Preview<GroupBuildingPiece>(WallKind, new BuildRequirement(Timber, 2));
        // The ground here is open, but a wall requires a socket and is refused without one.
        Assert.False(Place(wall, new(0, 0, 20), Quaternion.Identity));
        var (at, turn) = OnSocket(north, WallKind);
        Assert.True(Place(wall, at, turn, north));

        Assert.Same(structure, wall.ParentGroup);
        Assert.Equal("Wall1", wall.Object.Name);
        // Only the socket that was used is taken; the one on the opposite edge still accepts a
        // wall.
        Assert.False(north.SupportsBuildingPiece(Preview<GroupBuildingPiece>(WallKind)));
        Assert.True(floor.GetSockets()[1].SupportsBuildingPiece(wall));
        // Needs for the same material are added up over the structure: 4 + 2 required and 1 + 0
        // present give 6 and 1.
        Assert.Equal([new BuildRequirement(Timber, 6, 1)], BuildingUtility.GetAllBuildRequirements(structure));
        // The yaw of -90 given at placing is saved as 270.
        Assert.Equal(270, ((BuildingPieceGroup.SaveData[])((BuildingPieceGroup)structure).SaveMembers()!)[0].Rotation.Y, 0.01f);

        wall.Object.Destroy();
        Host.Step();
        Assert.True(north.SupportsBuildingPiece(Preview<GroupBuildingPiece>(WallKind)));

        // The holder is fetched while the floor still exists. The wall is already gone, so the
        // floor is the last piece and the structure's object goes with it.
        var holder = ((BuildingPieceGroup)structure).Object;
        floor.Object.Destroy();
        Host.Step();
        Assert.False(holder.Exists());
    }

    [Fact]
    public void AStructureIsMadeAgainFromItsSaveWithItsFramesAndTakenSockets()
    {
        StartBuilding();
        var floor = Preview<GroupBuildingPiece>(FloorKind);
        Assert.True(Place(floor, new(0, 0, 8), Quaternion.FromAngles(0, 30, 0)));
        var (at, turn) = OnSocket(floor.GetSockets()[0], WallKind);
        var wall = Preview<GroupBuildingPiece>(WallKind, new BuildRequirement(Timber, 3));
        Assert.True(Place(wall, at, turn, floor.GetSockets()[0]));
        Assert.True(wall.Constructable.TryAddMaterial(BuildMaterialDefinition.GetWithId(Timber)));
        var saved = SerializedComponentData.ExtractFromObject(((BuildingPieceGroup)floor.ParentGroup!).Object, new());

        // The first structure still stands in the same place, so loading must not be refused for
        // want of room as a placement would be.
        var copy = Assets.Require<Template>("Group").Spawn();
        SerializedComponentData.ApplyToObject(copy, saved);
        Host.Step();

        var pieces = copy.Require<BuildingPieceGroup>().BuildingPieces;
        Assert.Equal(["Floor0", "Wall1"], pieces.Select(piece => piece.Object.Name));
        Assert.Equal((true, false), (pieces[0].IsConstructed, pieces[1].IsConstructed));
        // The unfinished wall comes back with its progress, 1 of 3, and not as a new frame.
        Assert.Equal([new BuildRequirement(Timber, 3, 1)], pieces[1].Constructable.GetBuildRequirements());
        Assert.Equal(wall.Position, pieces[1].Position);
        Assert.False(pieces[0].GetSockets()[0].SupportsBuildingPiece(wall));
    }

    /// <summary>
    /// Only the floor and the wall snap, so the round has two stops: next from the wall skips the
    /// crate and wraps to the floor, and previous from the floor wraps to the wall. Starting from
    /// the crate, which is not in the round, next gives the wall.
    /// </summary>
    [Theory]
    [InlineData(WallKind, true, FloorKind)]
    [InlineData(FloorKind, false, WallKind)]
    [InlineData(CrateKind, true, WallKind)]
    public void TheBookCyclesRoundTheKindsThatSnap(int from, bool next, int expected)
    {
        var kind = BuildingPieceDefinition.GetWithId(from)!;

        Assert.Equal(expected, BuildingPieceDefinition.GetNextGroupBuildingPiece(kind, next)!.Id);
    }

    static BuildingPieceState StateOf(BuildingPiece piece) => piece.PlacementState;
}
