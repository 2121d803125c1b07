/*
 * Places stickers and charms on a spawned rifle and checks which nodes appear under it, on which
 * parent, and when they go. The constructor takes the gun's side table and spawns its world model
 * at the origin, so every test starts with a bare rifle. On turns the table's grid into a point
 * where a sticker can lie, and Stickers finds the placed ones by node name. The charm tests pass
 * their list as text instead.
 */
using BrundaleGames;
using Tulmar.Game;
using Colado = Tulmar.Game.TulmarAdesivos.Colado;

namespace Tulmar.Content.Tests;

/// <summary>Stickers and a charm on a real rifle's model, placed from its baked side table.</summary>
public sealed class StickerAndCharmTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so the host exists when the
    /// gun is picked and the rifle spawned. The gun must be one with a magazine, because a test
    /// asks On for a point on that part.
    /// </summary>
    readonly GunRow _gun = Armoury.Guns.First(gun => gun.Loading == GunLoading.Magazine);
    readonly TulmarLateralDasArmas.Arma _flanks;
    readonly SceneObject _rifle;

    public StickerAndCharmTests()
    {
        _flanks = TulmarLateralDasArmas.Da(_gun.Id)!;
        _rifle = Assets.Require<Template>(_gun.WorldPath).Spawn(Vector3.Zero, Quaternion.Identity);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A grid point of one side on the given part, well inside it.</summary>
    (float Y, float Z) On(bool right, byte part)
    {
        var (xs, parts) = right ? (_flanks.XD, _flanks.PD) : (_flanks.XE, _flanks.PE);
        var step = (_flanks.Max - _flanks.Min) / new Vector3(1, _flanks.NY - 1, _flanks.NZ - 1);
        // NaN marks a grid cell without surface. The skip of a fortieth of the side's filled cells
        // moves the point off the part's first row edge; the part must have more cells than that,
        // or ElementAt throws. Z runs fastest in the index: with NZ 50, cell 123 is row 2, column
        // 23.
        var i = Enumerable.Range(0, xs.Length).Where(i => !float.IsNaN(xs[i]) && parts[i] == part).OrderBy(i => i).ElementAt(xs.Count(x => !float.IsNaN(x)) / 40);
        return (_flanks.Min.Y + step.Y * (i / _flanks.NZ), _flanks.Min.Z + step.Z * (i % _flanks.NZ));
    }

    List<SceneObject> Stickers() => [.. _rifle.Tree().Where(node => node.Name == TulmarAdesivos.NomeDoColado)];

    [Fact]
    public void Only_this_skins_stickers_are_placed_and_one_on_the_magazine_rides_on_it()
    {
        var (body, magazine) = (On(right: true, TulmarLateralDasArmas.Corpo), On(right: false, TulmarLateralDasArmas.Pente));
        // Only the first two may be placed. The others have, in turn, skin 4, a third number of 2,
        // another weapon's id, sticker 99, and a point above the grid's top.
        List<Colado> stuck =
        [
            new(_gun.Id, 0, 0, 2, true, body.Y, body.Z, 30, 1),
            new(_gun.Id, 0, 1, 7, false, magazine.Y, magazine.Z, 0, TulmarAdesivos.MenorTamanho),
            new(_gun.Id, 4, 0, 3, true, body.Y, body.Z, 0, 1),
            new(_gun.Id, 0, 2, 3, true, body.Y, body.Z, 0, 1),
            new(_gun.Id + 1, 0, 0, 3, true, body.Y, body.Z, 0, 1),
            new(_gun.Id, 0, 0, 99, true, body.Y, body.Z, 0, 1),
            new(_gun.Id, 0, 0, 1, true, _flanks.Max.Y + 1, body.Z, 0, 1),
        ];

        Assert.Equal(2, TulmarAdesivos.Aplicar(_rifle, _gun.Id, 0, stuck));
        var placed = Stickers();
        Assert.Equal(2, placed.Count);
        Assert.Single(placed, sticker => TulmarLateralDasArmas.EhPente(sticker.Parent!.Name));
        var onBody = placed.Single(sticker => sticker.Parent!.Name == _flanks.Renderer);
        Assert.True(onBody.Get<MeshRenderer>()!.Mesh!.Positions.All(p => p.X > 0), "the right side's sticker is not on the right");

        // Placing again replaces them, and an empty list takes them all off.
        Assert.Equal(2, TulmarAdesivos.Aplicar(_rifle, _gun.Id, 0, stuck));
        _host.Step();
        Assert.Equal(2, Stickers().Count);
        Assert.Equal(0, TulmarAdesivos.Aplicar(_rifle, _gun.Id, 0, []));
        _host.Step();
        Assert.Empty(Stickers());
    }

    [Fact]
    public void The_charm_of_this_weapon_and_skin_hangs_is_swapped_and_comes_down()
    {
        List<SceneObject> Charms() => [.. _rifle.Tree().Where(node => node.Name.StartsWith(TulmarChaveiros.NomeDoPendurado, StringComparison.Ordinal))];

        // Entries are split by semicolons and read as weapon, skin and charm. The first is for
        // skin 4 and the second is malformed, so only the third hangs, as charm 3.
        TulmarChaveiros.Aplicar(_rifle, _gun.Id, 0, $"{_gun.Id}:4:1;x:y;{_gun.Id}:0:3");
        var charm = Assert.Single(Charms());
        Assert.Equal(TulmarChaveiros.NomeDoPendurado + "_3", charm.Name);
        Assert.Equal(_flanks.Renderer, charm.Parent!.Name);
        Assert.NotEmpty(charm.GetAllInChildren<MeshRenderer>());

        TulmarChaveiros.Aplicar(_rifle, _gun.Id, 0, $"{_gun.Id}:0:3");
        // Applying the same charm again must keep the node that already hangs, not build a new
        // one.
        Assert.Same(charm, Assert.Single(Charms()));

        TulmarChaveiros.Aplicar(_rifle, _gun.Id, 0, $"{_gun.Id}:0:5");
        Assert.Equal(TulmarChaveiros.NomeDoPendurado + "_5", Assert.Single(Charms()).Name);

        TulmarChaveiros.Aplicar(_rifle, _gun.Id, 0, "");
        Assert.Empty(Charms());
    }

    [Fact]
    public void A_hung_charm_hangs_down_and_swings_when_the_weapon_jerks()
    {
        TulmarChaveiros.Aplicar(_rifle, _gun.Id, 0, $"{_gun.Id}:0:2");
        var swing = _rifle.GetInChildren<TulmarChaveiroBalancando>()!;
        _host.Run(0.5);
        Assert.InRange(Vector3.Angle(swing.Object.Up, Vector3.Up), 0, 1);

        // One jump of 0.4 along Z is the jerk. The swing is read three steps later, before it can
        // die down, and must have settled after six more seconds.
        _rifle.Position += new Vector3(0, 0, 0.4f);
        _host.Step(3);
        Assert.True(swing.Angulo.Length() > 1);
        _host.Run(6);
        Assert.InRange(swing.Angulo.Length(), 0, 0.5f);
    }
}
