using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class ImpactMarkTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A barricade keeps one box for all its planks and a cracked plank keeps its straight box while its drawing bends: when what
    /// they show changes, the holes in that box go, and the holes in the plank beside it stay.
    /// </summary>
    [Fact]
    public void TheHolesOfOneBoxGoWithoutThoseOfTheNextOne()
    {
        var broken = Plank(new(-1, 1, 2));
        Plank(new(1, 1, 2));
        _host.Step(1);
        Shoot(new(-1, 1, 0));
        Shoot(new(1, 1, 0));

        Assert.Equal(1, Impacts.ClearMarksOn(broken));
        Assert.Equal(1, Impacts.ClearMarks(_ => true));
    }

    /// <summary>The marks are bullet holes: an axe or a club that strikes the same wall leaves its chips and no hole.</summary>
    [Fact]
    public void ABlowLeavesNoHoleWhereABulletDoes()
    {
        new SceneObject("Ground").Add(new BoxCollider { Size = new(40, 1, 40) }).Object.Position = new(0, -0.5f, 0);
        Plank(new(0, 1, 1.2f));
        var fists = new Template("Fists", root =>
        {
            root.Add(new KitItem { Id = KitItem.FistsId, IsDroppable = false });
            root.Add(new MeleeWeapon { ImpactSize = 1 });
            root.Add<MeleeInput>();
        });
        var character = new Template("Character", root => CharacterRig.Build(root).Inventory.BackupTemplate = fists);
        new SceneObject("Mode").Add(new KitGameMode { CharacterTemplate = character }).Spawn();
        _host.Run(0.5);

        Input.Set(Key.Mouse0, true);
        _host.Run(0.4);
        Input.Set(Key.Mouse0, false);
        Assert.Equal(0, Impacts.ClearMarks(_ => true));

        Shoot(new(0, 1, 0));
        Assert.Equal(1, Impacts.ClearMarks(_ => true));
    }

    static Collider Plank(Vector3 at) => new SceneObject("Plank") { Position = at }.Add(new BoxCollider { Size = new(1, 2, 0.05f) });

    static void Shoot(Vector3 from)
    {
        Assert.True(Physics.Raycast(from, Vector3.Forward, out var hit, 5, ~0));
        Impacts.Show(hit, Vector3.Forward);
    }
}
