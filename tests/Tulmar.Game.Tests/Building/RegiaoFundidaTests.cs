using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A region merged again off the main thread shows the same three levels as one merged at once.</summary>
public sealed class RegiaoFundidaTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });

    public RegiaoFundidaTests()
    {
        TulmarBaseDesenho.Zerar();
        TulmarPortasDaCasa.Zerar();
    }

    public void Dispose()
    {
        TulmarPortasDaCasa.Zerar();
        TulmarBaseDesenho.Zerar();
        _host.Dispose();
    }

    static readonly Vector3 Olho = new(8, 1.7f, 0);

    static PecaRede Peca(byte tipo, Vector3 pos, float yaw, byte nivel = 0) =>
        new(pos, PecaRede.Empacotar(yaw), tipo, 0, (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1), nivel, 0);

    /// <summary>What a level draws: its arrays, its submeshes and materials, and the box it is culled by.</summary>
    static string Retrato(Mesh malha, SceneObject objeto) => string.Join('|',
        string.Join(';', malha.Positions), string.Join(';', malha.Normals), string.Join(';', malha.Uvs), string.Join(';', malha.Colors),
        string.Join(';', malha.Extras), string.Join('/', Enumerable.Range(0, malha.SubmeshCount).Select(s => string.Join(',', malha.GetTriangles(s)))),
        string.Join(',', objeto.Require<MeshRenderer>().Materials.Select(m => m?.Name)), malha.Bounds);

    static string[] Niveis(TulmarBaseDesenho.Regiao r) =>
        [Retrato(r.MPerto!, r.Perto!), Retrato(r.MMeio!, r.Meio!), Retrato(r.MLonge!, r.Longe!), Retrato(r.MSombra!, r.Sombra!)];

    [Fact]
    public void ALogTakenOutAndPutBackIsMergedOffTheMainThreadIntoTheSameLevels()
    {
        var chao = new Vector3(8, 0.6f, 8);
        TulmarBaseDesenho.Por(1, Peca(TulmarBaseRegra.Piso, chao, 0));
        TulmarBaseDesenho.Por(2, Peca(TulmarBaseRegra.ParedePorta, chao + TulmarBaseRegra.Fora(2, 0) * TulmarBaseRegra.Meio, 180));
        TulmarBaseDesenho.Por(3, Peca(TulmarBaseRegra.Parede, chao + TulmarBaseRegra.Fora(1, 0) * TulmarBaseRegra.Meio, 90, nivel: 1));
        TulmarPortasDaCasa.Por(2, new PortaCasaRede());
        TulmarBaseDesenho.Forcar(Olho);
        var regiao = Assert.Single(TulmarBaseDesenho.TodasAsRegioes.Values);
        var antes = Niveis(regiao);
        Assert.All(new[] { regiao.MPerto!, regiao.MMeio!, regiao.MLonge! }, malha => Assert.True(malha.VertexCount > 0));

        var parede = regiao.Ids.Contains(3) && TulmarBaseDesenho.Tem(3, out var p) ? p.Dados : throw new InvalidOperationException();
        TulmarBaseDesenho.Por(3, parede with { Cheias = (ushort)(parede.Cheias & ~1) });
        TulmarBaseDesenho.Forcar(Olho);
        Assert.NotEqual(antes, Niveis(regiao));

        // Put back, the log rolls in and is merged over frames; until a merge ends the region keeps showing all it showed.
        var (perto, longe) = (regiao.MPerto!.Version, regiao.MLonge!.Version);
        var semTora = Retrato(regiao.MLonge!, regiao.Longe!);
        TulmarBaseDesenho.Por(3, parede);
        var relogio = Stopwatch.StartNew();
        while (!antes.SequenceEqual(Niveis(regiao)))
        {
            Assert.True(relogio.Elapsed.TotalSeconds < 60, "the region was never merged again as it was");
            if (regiao.MPerto!.Version == perto) Assert.Equal((longe, semTora), (regiao.MLonge!.Version, Retrato(regiao.MLonge!, regiao.Longe!)));
            TulmarBaseDesenho.Atualizar();
            _host.Step();
        }
    }

    [Fact]
    public void TheFarBoxesCastTheShadowInOneSubmeshWhileANearerLevelShows()
    {
        var chao = new Vector3(8, 0.6f, 8);
        TulmarBaseDesenho.Por(1, Peca(TulmarBaseRegra.Piso, chao, 0));
        TulmarBaseDesenho.Por(2, Peca(TulmarBaseRegra.Parede, chao + TulmarBaseRegra.Fora(1, 0) * TulmarBaseRegra.Meio, 90));
        TulmarBaseDesenho.Forcar(Olho);
        var regiao = Assert.Single(TulmarBaseDesenho.TodasAsRegioes.Values);

        // Logs and planks are two submeshes far away; their shadow is the same triangles in one, drawn once a cascade.
        var (longe, sombra) = (regiao.MLonge!, regiao.MSombra!);
        Assert.Equal(2, longe.SubmeshCount);
        Assert.Equal(1, sombra.SubmeshCount);
        Assert.Equal(longe.Positions, sombra.Positions);
        Assert.Equal(Enumerable.Range(0, 2).SelectMany(s => longe.GetTriangles(s)), sombra.GetTriangles(0));

        (string, bool, bool, ShadowCasting, ShadowCasting) Mostra() => (
            regiao.Perto!.IsActiveSelf ? "near" : regiao.Meio!.IsActiveSelf ? "middle" : regiao.Longe!.IsActiveSelf ? "far" : "gone",
            regiao.Longe!.IsActiveSelf, regiao.Sombra!.IsActiveSelf,
            regiao.Longe.Require<MeshRenderer>().Shadows, regiao.Sombra.Require<MeshRenderer>().Shadows);
        Assert.Equal(("near", false, true, ShadowCasting.Off, ShadowCasting.ShadowsOnly), Mostra());

        TulmarBaseDesenho.Forcar(Olho + new Vector3(0, 0, 80));
        Assert.Equal(("middle", false, true, ShadowCasting.Off, ShadowCasting.ShadowsOnly), Mostra());

        TulmarBaseDesenho.Forcar(Olho + new Vector3(0, 0, 250));
        Assert.Equal(("far", true, false, ShadowCasting.Off, ShadowCasting.ShadowsOnly), Mostra());
    }
}
