/*
 * Feeds planks to the static TulmarMadeiraJuntada and looks at the cell objects that it makes
 * under one root in the scene. Entrar and Sair take a piece in or out, and Atualizar brings the
 * merged cells up to date, so checks on cells come after it. The tests that need an eye to measure
 * distance from set up a main camera themselves.
 */
namespace Tulmar.Game.Tests;

/// <summary>How a drawing client merges the loose wood at rest into one mesh for each ground cell and shows cells by distance.</summary>
public sealed class MadeiraJuntadaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game);
    readonly float _vies = RenderQuality.LodBias;
    readonly Material _madeira = new(Shader.Lit);

    public MadeiraJuntadaTests() => Graphics.Device = new TelaQueNaoDesenha();

    /// <summary>
    /// The merger, the level-of-detail bias and the graphics device are static: left as they are,
    /// they would leak into the next test.
    /// </summary>
    public void Dispose()
    {
        TulmarMadeiraJuntada.Zerar();
        RenderQuality.LodBias = _vies;
        Graphics.Device = null;
        _host.Dispose();
    }

    /// <summary>A plank whose pivot lies at one end: its object stands at <paramref name="pivo"/>, its middle 0.6 m west of it.</summary>
    SceneObject Tabua(Vector3 pivo)
    {
        var tabua = new SceneObject("Tabua") { Position = pivo };
        var malha = Mesh.Combine([new MeshPiece(Primitives.Cube, Matrix4x4.CreateTranslation(-0.6f, 0, 0))]);
        tabua.Add(new MeshRenderer { Mesh = malha, Material = _madeira });
        return tabua;
    }

    static SceneObject? Celula(int x, int z) => Scenes.Find("Q_MadeiraJuntada")?.Find($"Q_Madeira_{x}_{z}");

    [Fact]
    public void A_piece_joins_the_cell_of_its_middle_and_draws_itself_again_when_it_leaves()
    {
        // The pivot is at x = 0.5 but the middle at 0.5 − 0.6 = −0.1, so the plank belongs to cell
        // −1, not 0.
        var tabua = Tabua(new Vector3(0.5f, 0, 3));
        var desenho = tabua.Get<MeshRenderer>()!;

        TulmarMadeiraJuntada.Entrar(tabua);
        TulmarMadeiraJuntada.Entrar(tabua);
        TulmarMadeiraJuntada.Atualizar();
        Assert.Equal((1, 1), (TulmarMadeiraJuntada.Regioes, TulmarMadeiraJuntada.Pecas));
        Assert.NotNull(Celula(-1, 0));
        Assert.Null(Celula(0, 0));
        Assert.False(desenho.Enabled);
        Assert.Equal(ShadowCasting.Off, desenho.Shadows);

        TulmarMadeiraJuntada.Sair(tabua);
        Assert.True(desenho.Enabled);
        TulmarMadeiraJuntada.Atualizar();
        _host.Step();
        Assert.Equal(0, TulmarMadeiraJuntada.Regioes);
        Assert.Null(Celula(-1, 0));
    }

    [Fact]
    public void A_cell_shows_while_its_corners_are_within_reach_and_comes_back_only_well_inside_it()
    {
        RenderQuality.LodBias = 0.5f;
        var olho = new SceneObject("Olho") { Tag = Camera.MainTag };
        olho.Add<Camera>();
        TulmarMadeiraJuntada.Entrar(Tabua(new Vector3(8.6f, 0, 8)));
        var meio = new Vector3(8, 1.7f, 8);

        bool Mostra(float alemDosCantos)
        {
            olho.Position = meio + new Vector3(alemDosCantos + TulmarMadeiraJuntada.RaioDaCelula, 0, 0);
            _host.Run(0.6);
            TulmarMadeiraJuntada.Atualizar();
            return Celula(0, 0)!.Get<MeshRenderer>()!.Enabled;
        }

        // Select runs in order, and each look starts from the state that the last one left: 49
        // shows, 51 hides, 49 and 46.5 stay hidden, and 45.5 shows again. The gap keeps a cell at
        // the limit from flickering.
        Assert.Equal(
            [true, false, false, false, true],
            new[] { 49f, 51f, 49f, 46.5f, 45.5f }.Select(Mostra).ToArray());
    }

    [Fact]
    public void Merged_cells_lost_with_their_scene_are_built_again()
    {
        var olho = new SceneObject("Olho") { Tag = Camera.MainTag };
        olho.Add<Camera>();
        TulmarMadeiraJuntada.Entrar(Tabua(new Vector3(20, 0, 20)));
        TulmarMadeiraJuntada.Atualizar();
        Scenes.Find("Q_MadeiraJuntada")!.Destroy();
        _host.Step();

        _host.Run(0.6);
        TulmarMadeiraJuntada.Atualizar();
        // Two updates follow the loss; the region count of 1 shows that the lost cell is not kept
        // beside the new one.
        TulmarMadeiraJuntada.Atualizar();
        Assert.NotNull(Celula(1, 1));
        Assert.Equal(1, TulmarMadeiraJuntada.Regioes);
    }
}
