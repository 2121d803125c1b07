/*
 * Adds a fourth kind of piece, a doorway with a hinged door on a child object, and takes it
 * through a structure's save and load. The constructor registers the kind after the base has made
 * its own three, and the test snaps a doorway to a floor, opens the door, saves the group and
 * applies the data to a freshly spawned one.
 */
namespace BrundaleGames.Tests;

/// <summary>A door hung on a built piece: a structure's save takes its state and a load gives it back.</summary>
public sealed class DoorwaySaveTests : BuildingWorld
{
    /// <summary>
    /// The base class uses 1 to 3 for its kinds and categories.
    /// </summary>
    const int DoorwayKind = 4;

    public DoorwaySaveTests()
    {
        var category = new BuildingPieceCategoryDefinition { Id = DoorwayKind, Name = "Doorway" };
        Define(category);
        var kind = new BuildingPieceDefinition { Id = DoorwayKind, Name = "Doorway", ParentGroup = category };
        Define(kind);
        Assets.RegisterTemplate(kind.Name, root =>
        {
            root.Layer = Layers.Building;
            var box = new Bounds(new Vector3(0, 1.25f, 0), new Vector3(3, 2.5f, 0.2f));
            root.Add(new BoxCollider { Size = box.Size, Center = box.Center });
            // The doorway has its own category but occupies the wall's space, and it is placed
            // with the wall's offset, the only one the floor's sockets hold.
            root.Add(new GroupBuildingPiece { RequiresSockets = true, SpacesToOccupy = [WallKind], LocalBounds = box, Definition = kind });
            root.Add<Constructable>();
            // The hinge is at x 0.5 and the leaf is centred 0.5 to its left, so the leaf spans
            // -0.5 to 0.5 and swings about its edge. The test finds this child by name.
            var hinge = root.AddChild("Porta", new Vector3(0.5f, 0, 0), Quaternion.Identity);
            hinge.Add(new BoxCollider { Size = new(1, 2, 0.05f), Center = new(-0.5f, 1, 0) });
            hinge.Add(new Door());
        });
        kind.Prefab = Assets.Require<Template>(kind.Name).Root.Require<BuildingPiece>();
    }

    [Fact]
    public void AnOpenDoorOnABuiltPieceIsOpenAgainAfterALoad()
    {
        StartBuilding();
        var floor = Preview<GroupBuildingPiece>(FloorKind);
        Assert.True(Place(floor, new(0, 0, 8), Quaternion.Identity));
        var socket = floor.GetSockets()[0];
        var (at, turn) = OnSocket(socket, WallKind);
        var doorway = Preview<GroupBuildingPiece>(DoorwayKind);
        Assert.True(Place(doorway, at, turn, socket));
        Host.Step();
        var door = doorway.Object.Find("Porta")!.Require<Door>();
        // Without animation the door is at its final angle when the save is taken and when the
        // rotations are compared.
        door.SetDoorState(Door.DoorState.OpenedBack, animate: false);
        var saved = SerializedComponentData.ExtractFromObject(((BuildingPieceGroup)floor.ParentGroup!).Object, new());

        var copy = Assets.Require<Template>("Group").Spawn();
        SerializedComponentData.ApplyToObject(copy, saved);
        Host.Step();

        // The floor was placed first, so the doorway is the piece at index 1.
        var loaded = copy.Require<BuildingPieceGroup>().BuildingPieces[1].Object.Find("Porta")!;
        Assert.Equal(Door.DoorState.OpenedBack, loaded.Require<Door>().State);
        Assert.Equal(door.Object.LocalRotation, loaded.LocalRotation);
    }
}
