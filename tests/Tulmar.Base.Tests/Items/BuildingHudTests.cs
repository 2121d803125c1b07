/*
 * Checks two HUD parts for building and harvesting: the material list of a construction site and
 * the health indicator of a resource. Widgets are put on the screen first, then Show attaches them
 * to a character, and only then do the tests raise events or advance time. The nested Tree, Site
 * and Builder are small implementations of the game's interfaces with fixed answers, so a changed
 * number on the screen can be traced to one event.
 */
namespace BrundaleGames.Tests;

public sealed class BuildingHudTests : ScreenWorld
{
    const int Log = 1;

    [Fact]
    public void TheMaterialsOfASiteCountUpAndHideWithIt()
    {
        var logs = new BuildMaterialDefinition { Id = Log, Name = "Log" };
        Define(logs);
        var builder = new Builder();
        var list = Put(new BuildMaterialsUI
        {
            Panel = Panel(),
            BuildMaterialsRoot = Node(),
            BuildMaterialTemplate = Requirement(),
            CancelProgressImg = Picture(),
        });
        Show(Person(30, [Bag(1)], [builder]));

        // The site needs the character to be shown already, because the list learns of it through
        // the builder's event.
        builder.LookAt(Build(site =>
        {
            site.Add<FreeBuildingPiece>();
            site.Add<Site>();
        }).Require<Site>());
        // The site keeps reporting 1 of 4, and the builder does not pass the material on to it.
        // The expected "2/4" therefore comes from the list adding the event's amount of 1 to what
        // it read at first.
        builder.TryAddMaterial(logs);
        builder.StartCancellingPreview();
        Host.Run(0.5);
        Assert.Equal("2/4", Assert.Single(list.BuildMaterialsRoot.GetAllInChildren<Label>()).Text);
        Assert.Equal((true, 1), (list.Panel.IsActive, list.CancelProgressImg.FillAmount));

        // No time passes before the check, so the panel has to hide within the event itself.
        builder.LookAt(null);
        Assert.False(list.Panel.IsActive);
    }

    /// <summary>
    /// Only the first case meets both conditions. At z = -3 the tree is behind the character, and a
    /// Rock tool does not match the Tree resource type.
    /// </summary>
    [Theory]
    [InlineData(3, HarvestableResourceType.Tree, true)]
    [InlineData(-3, HarvestableResourceType.Tree, false)]
    [InlineData(3, HarvestableResourceType.Rock, false)]
    public void AResourceShowsItsHealthWhenItIsAheadAndSuitsTheTool(float z, HarvestableResourceType tool, bool shows)
    {
        // The collider has to be there because GetHarvestBounds requires one on the same object.
        new SceneObject("Tree") { Position = new(0, 0, z) }.Add<BoxCollider>().Object.Add<Tree>();
        var indicator = Put(new HarvestableResourceHealthUI
        {
            UiPositioner = Put(new WorldToUIScreenPositioner()),
            HealthIndicatorPanel = Panel(),
            ResourceIconImage = Picture(),
            HealthProgressBar = new() { FillImage = Picture() },
        });
        Show(Person(30, Bag(1)));

        HarvestableResourceHealthUI.ShowIndicator([new(tool, 1, 1)]);
        Host.Run(0.3);
        // The fill of 0.5 is the tree's RemainingHarvestAmount. A hidden indicator is expected to
        // have kept a fill of 0, so it must not be filled in for an unsuitable resource.
        Assert.Equal((shows, shows ? 0.5f : 0),
            (indicator.HealthIndicatorPanel.IsActive, indicator.HealthProgressBar.FillImage.FillAmount));
    }

    sealed class Tree : Component, IHarvestableResource
    {
        public HarvestableResourceDefinition ResourceDefinition { get; } = new() { ResourceType = HarvestableResourceType.Tree };
        public float RemainingHarvestAmount => 0.5f;
        public HarvestableState HarvestableState => HarvestableState.PartiallyHarvested;

        /// <summary>
        /// The empty accessors accept subscribers and drop them, so this tree announces no harvest
        /// or respawn and the indicator has to read its state.
        /// </summary>
        public event DamageReceivedDelegate? Harvested { add { } remove { } }
        public event DamageReceivedDelegate? FullyHarvested { add { } remove { } }
        public event Action<IHarvestableResource>? Respawned { add { } remove { } }

        public Bounds GetHarvestBounds() => Require<Collider>().Bounds;
        public bool CanBeHarvested(float harvestPower, Vector3 worldPosition) => true;
        public bool TryHarvest(float harvestPower, float harvestAmount, in DamageArgs harvestArgs) => true;
    }

    sealed class Site : Constructable
    {
        public override bool IsConstructed => false;

        /// <summary>
        /// Builds a new list on each call with the same amounts, so adding material does not show
        /// up here.
        /// </summary>
        public override IReadOnlyList<BuildRequirement> GetBuildRequirements() => [new(Log, requiredAmount: 4, currentAmount: 1)];
        public override bool TryAddMaterial(BuildMaterialDefinition? material) => true;
    }

    sealed class Builder : Component, IConstructableBuilderCC
    {
        public event Action<IConstructable?>? ConstructableChanged;
        public event Action<float>? CancelConstructableProgressChanged;
        public event Action<BuildMaterialDefinition, int>? BuildMaterialAdded;

        public IConstructable? CurrentConstructable { get; private set; }
        public bool DetectionEnabled { get; set; }

        /// <summary>
        /// The assignment is the event's argument, so CurrentConstructable already holds the new
        /// site when subscribers run. With no subscriber the argument is not evaluated, which is
        /// why the HUD must be shown before this is called.
        /// </summary>
        public void LookAt(IConstructable? site) => ConstructableChanged?.Invoke(CurrentConstructable = site);
        public void StartCancellingPreview() => CancelConstructableProgressChanged?.Invoke(1);
        public void StopCancellingPreview() => CancelConstructableProgressChanged?.Invoke(0);
        public bool TryAddMaterialFromPlayer() => false;

        /// <summary>
        /// Reports one unit as added without asking the current site, which lets the test separate
        /// the list's own counting from the site's data.
        /// </summary>
        public bool TryAddMaterial(BuildMaterialDefinition buildMaterial)
        {
            BuildMaterialAdded?.Invoke(buildMaterial, 1);
            return true;
        }
    }
}
