/*
 * Runs the character's two building components in a stepped scene: one pays materials into the
 * frame in view or tears it down, the other holds a preview and places it. A test calls
 * StartBuilding first, because that gives the manager its group prefab and masks, then sets out
 * pieces and lets the host run so that the components notice them. Frame and Builder at the end
 * supply an unfinished crate and a character with a stocked backpack.
 */
namespace BrundaleGames.Tests;

public sealed class BuilderTests : BuildingWorld
{
    [Fact]
    public void TheBuilderPicksTheFrameNearestTheViewAndPaysFromTheBackpack()
    {
        StartBuilding();
        // This crate is 1 unit away but 10 degrees off the view, while the other is 2 units away
        // and dead ahead, so the choice must go by angle and not by distance.
        var near = Frame(new(MathF.Sin(10 * Maths.ToRadians), 0, MathF.Cos(10 * Maths.ToRadians)), new BuildRequirement(Stone, 1));
        var ahead = Frame(new(0, 0, 2), new BuildRequirement(Stone, 1), new BuildRequirement(Timber, 1));
        var (builder, pack) = Builder((0, TimberItem, 3), (1, StoneItem, 2));

        builder.DetectionEnabled = true;
        Host.Run(0.3);
        Assert.Same(ahead.Constructable, builder.CurrentConstructable);

        // Two calls pay the one stone and the one timber. The third is refused although a rock is
        // left and the other crate needs one, since no time has passed for the builder to turn to
        // it.
        Assert.True(builder.TryAddMaterialFromPlayer());
        Assert.True(builder.TryAddMaterialFromPlayer());
        Assert.Equal("Plank x 2, Rock x 1, -, -", Contents(pack));
        Assert.False(builder.TryAddMaterialFromPlayer());
        Assert.True(ahead.IsConstructed);

        Host.Run(0.3);
        Assert.Same(near.Constructable, builder.CurrentConstructable);
    }

    [Fact]
    public void HoldingCancelTearsDownTheUnfinishedPiecesOfTheStructureOnly()
    {
        StartBuilding();
        // The floor has no needs, so it is finished once placed and must outlive the cancelling.
        // Its top lies at -0.2 + 0.2 = 0, level with the ground.
        var floor = Preview<GroupBuildingPiece>(FloorKind);
        Assert.True(Place(floor, new(0, -0.2f, 3), Quaternion.Identity));
        var (at, turn) = OnSocket(floor.GetSockets()[1], WallKind);
        var wall = Preview<GroupBuildingPiece>(WallKind, new BuildRequirement(Timber, 2));
        Assert.True(Place(wall, at, turn, floor.GetSockets()[1]));
        var (builder, _) = Builder();
        builder.DetectionEnabled = true;
        Host.Run(0.3);
        Assert.Same(wall.Constructable, builder.CurrentConstructable);

        // A hold of 0.2 seconds is too short to tear anything down, and one of 0.4 is enough.
        builder.StartCancellingPreview();
        Host.Run(0.2);
        builder.StopCancellingPreview();
        Host.Step();
        Assert.True(wall.Exists());

        builder.StartCancellingPreview();
        Host.Run(0.4);
        Assert.Equal((false, true), (wall.Exists(), floor.Exists()));
    }

    [Fact]
    public void PlacingASnappingPieceHandsOverAFreshOneWhilePlacingAFreeOneEndsBuilding()
    {
        StartBuilding();
        var context = new InputContext { Name = "Building" };
        var controller = Build(root =>
        {
            root.Add(new HumanCharacter { HeadTransform = root.AddChild("Head", new Vector3(0, 1.6f, 0)), TorsoTransform = root, FeetTransform = root });
            root.Add(new CharacterBuildController { BuildingContext = context, Build = new(true, 20, 15, 4) });
        }).Require<CharacterBuildController>();
        Host.Step();
        // Four changes are expected: the floor set, the fresh floor after placing, the crate set,
        // and null once the crate is placed. The refused attempt raises none and leaves the crate
        // in hand.
        var changes = 0;
        controller.BuildingPieceChanged += _ => changes++;

        controller.SetBuildingPiece(Preview<GroupBuildingPiece>(FloorKind));
        Host.Step(3);
        Assert.True(controller.TryPlaceBuildingPiece());
        Assert.Equal((context, FloorKind), (InputManager.Instance.ActiveContext, controller.BuildingPiece!.Definition.Id));

        controller.SetBuildingPiece(Preview<FreeBuildingPiece>(CrateKind));
        Host.Step(3);
        Assert.Equal(BuildingPieceState.InPlacementDenied, controller.BuildingPiece!.PlacementState);
        Assert.False(controller.TryPlaceBuildingPiece());
        controller.Object.Position = new(8, 0, 0);
        controller.RotationOffset = 6;
        Host.Step(3);
        Assert.True(controller.TryPlaceBuildingPiece());
        Assert.Equal((null, 4), (controller.BuildingPiece, changes));
        // An offset of 6 comes out as 90 degrees, so a step is 15. Single also proves that no
        // second crate was handed over.
        Assert.Equal(90, Live.All<FreeBuildingPiece>().Single().Object.Angles.Y, 0.01f);
        Assert.NotEqual(context, InputManager.Instance.ActiveContext);
    }

    static FreeBuildingPiece Frame(Vector3 at, params BuildRequirement[] needs)
    {
        var crate = Preview<FreeBuildingPiece>(CrateKind, needs);
        // The first call only sets the pose that the second one tests.
        crate.UpdatePlacement(at, Quaternion.Identity, null, hasSurface: true);
        crate.UpdatePlacement(at, Quaternion.Identity, null, hasSurface: true);
        Assert.True(crate.TryPlace(null));
        return crate;
    }

    (CharacterConstructableBuilder Builder, IItemContainer Pack) Builder(params (int Slot, int Item, int Count)[] pack)
    {
        var root = Build(root =>
        {
            root.Add(new HumanCharacter { HeadTransform = root.AddChild("Head"), TorsoTransform = root, FeetTransform = root });
            root.Add(new Inventory { DefaultContainers = [new() { Name = "Backpack", MaxSlotCount = 4 }] });
            root.Add<CharacterConstructableBuilder>();
        });
        // The step lets the inventory make its containers before the first one is read and filled.
        Host.Step();
        var container = root.Require<ICharacter>().Inventory.Containers[0];
        foreach (var (slot, item, count) in pack) container.SetItemAtIndex(slot, Stack(item, count));
        return (root.Require<CharacterConstructableBuilder>(), container);
    }
}
