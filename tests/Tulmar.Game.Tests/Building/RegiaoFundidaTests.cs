/*
 * Builds small houses piece by piece and compares the meshes of their region after different ways
 * of merging. Pieces go in through Por and Tirar; Atualizar then merges over frames, while Forcar
 * brings the levels up to date for a given eye position before the test reads them. Each level is
 * turned into text, so two merges match only if vertices, triangles, materials and bounds all do.
 * The drawing and the doors are static state, which is why it is cleared around each test.
 */
using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A region merged again from what changed, or off the main thread, shows the same levels as one merged from nothing.</summary>
public sealed class RegiaoFundidaTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });

    public RegiaoFundidaTests()
    {
        // Pieces and doors left in the static tables by another test would join this region or add
        // a second one, and Assert.Single would fail.
        TulmarBaseDesenho.Zerar();
        TulmarPortasDaCasa.Zerar();
    }

    public void Dispose()
    {
        TulmarPortasDaCasa.Zerar();
        TulmarBaseDesenho.Zerar();
        // The host goes last, after the doors and regions living in it have been cleared.
        _host.Dispose();
    }

    /// <summary>
    /// Eight units in front of the house, close enough for the near level to show.
    /// </summary>
    static readonly Vector3 Olho = new(8, 1.7f, 0);

    /// <summary>
    /// A piece with all its slots filled: with 4 slots the mask is (1 &lt;&lt; 4) - 1 = 15. The
    /// mask is a ushort, so it has room for 16 slots.
    /// </summary>
    static PecaRede Peca(byte tipo, Vector3 pos, float yaw, byte nivel = 0) =>
        new(pos, PecaRede.Empacotar(yaw), tipo, 0, (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1), nivel, 0);

    /// <summary>What a level draws: its vertices, its submeshes and materials, and the box it is culled by.</summary>
    static string Retrato(Mesh malha, SceneObject objeto) => string.Join('|',
        Seus(malha, malha.Positions), Seus(malha, malha.Normals), Seus(malha, malha.Uvs), Seus(malha, malha.Colors), Seus(malha, malha.Extras),
        string.Join('/', Enumerable.Range(0, malha.SubmeshCount).Select(s => string.Join(',', malha.GetTriangles(s)))),
        string.Join(',', objeto.Require<MeshRenderer>().Materials.Select(m => m?.Name)), malha.Bounds);

    /// <summary>The mesh's own part of one of its arrays, which may run past its vertices.</summary>
    static string Seus<T>(Mesh malha, T[] valores) => string.Join(';', valores.Take(malha.VertexCount));

    /// <summary>
    /// Near, middle, far and shadow, in that order. The region must have been merged once already,
    /// or its meshes are still null.
    /// </summary>
    static string[] Niveis(TulmarBaseDesenho.Regiao r) =>
        [Retrato(r.MPerto!, r.Perto!), Retrato(r.MMeio!, r.Meio!), Retrato(r.MLonge!, r.Longe!), Retrato(r.MSombra!, r.Sombra!)];

    [Fact]
    public void ALogTakenOutAndPutBackIsMergedAgainIntoTheSameLevels()
    {
        var chao = new Vector3(8, 0.6f, 8);
        TulmarBaseDesenho.Por(1, Peca(TulmarBaseRegra.Piso, chao, 0));
        TulmarBaseDesenho.Por(2, Peca(TulmarBaseRegra.ParedePorta, chao + TulmarBaseRegra.Fora(2, 0) * TulmarBaseRegra.Meio, 180));
        TulmarBaseDesenho.Por(3, Peca(TulmarBaseRegra.Parede, chao + TulmarBaseRegra.Fora(1, 0) * TulmarBaseRegra.Meio, 90, nivel: 1));
        TulmarPortasDaCasa.Por(2, new PortaCasaRede());
        TulmarBaseDesenho.Forcar(Olho);
        var regiao = Assert.Single(TulmarBaseDesenho.TodasAsRegioes.Values);
        var antes = Niveis(regiao);
        // Guards the comparisons below: empty levels would match each other and prove nothing.
        Assert.All(new[] { regiao.MPerto!, regiao.MMeio!, regiao.MLonge! }, malha => Assert.True(malha.VertexCount > 0));

        var parede = regiao.Ids.Contains(3) && TulmarBaseDesenho.Tem(3, out var p) ? p.Dados : throw new InvalidOperationException();
        // Clearing bit 0 takes out one log and leaves the others, so a mask of 15 becomes 14.
        TulmarBaseDesenho.Por(3, parede with { Cheias = (ushort)(parede.Cheias & ~1) });
        TulmarBaseDesenho.Forcar(Olho);
        // Besides the text, this keeps the near level's array itself, whose identity is checked at
        // the end.
        var (semAquela, seusArrays) = (Niveis(regiao), regiao.MPerto!.Positions);
        Assert.NotEqual(antes, semAquela);

        // Put back, the log rolls in and is merged over frames; until a merge ends the region keeps showing all it showed.
        var (perto, longe) = (regiao.MPerto!.Version, regiao.MLonge!.Version);
        var semTora = Retrato(regiao.MLonge!, regiao.Longe!);
        TulmarBaseDesenho.Por(3, parede);
        var relogio = Stopwatch.StartNew();
        while (!antes.SequenceEqual(Niveis(regiao)))
        {
            Assert.True(relogio.Elapsed.TotalSeconds < 60, "the region was never merged again as it was");
            // As long as the near level has its old version, the far level must keep both its
            // version and its content, so no level may run ahead of the near one.
            if (regiao.MPerto!.Version == perto) Assert.Equal((longe, semTora), (regiao.MLonge!.Version, Retrato(regiao.MLonge!, regiao.Longe!)));
            TulmarBaseDesenho.Atualizar();
            _host.Step();
        }

        // Out again: the near level is merged into the arrays it showed before, which nothing reads any more, and comes out
        // as the merge from nothing did.
        TulmarBaseDesenho.Por(3, parede with { Cheias = (ushort)(parede.Cheias & ~1) });
        // The stopwatch was not restarted, so both waits share the same 60 seconds.
        while (!semAquela.SequenceEqual(Niveis(regiao)))
        {
            Assert.True(relogio.Elapsed.TotalSeconds < 60, "the region was never merged again without the log");
            TulmarBaseDesenho.Atualizar();
            _host.Step();
        }

        // This compares references, not contents: a newly allocated array with equal values would
        // fail.
        Assert.Same(seusArrays, regiao.MPerto!.Positions);
    }

    [Fact]
    public void AMergeThatCopiesWhatDidNotChangeMakesTheLevelsOfAMergeFromNothing()
    {
        var chao = new Vector3(8, 0.6f, 8);
        TulmarBaseDesenho.Por(1, Peca(TulmarBaseRegra.Piso, chao, 0));
        TulmarBaseDesenho.Por(2, Peca(TulmarBaseRegra.ParedePorta, chao + TulmarBaseRegra.Fora(2, 0) * TulmarBaseRegra.Meio, 180));
        TulmarBaseDesenho.Por(3, Peca(TulmarBaseRegra.Parede, chao + TulmarBaseRegra.Fora(1, 0) * TulmarBaseRegra.Meio, 90, nivel: 1));
        TulmarBaseDesenho.Por(4, Peca(TulmarBaseRegra.Parede, chao + TulmarBaseRegra.Fora(3, 0) * TulmarBaseRegra.Meio, 270));

        // A region's first merge has everything to place: the frame leaves it to the merging thread and goes on.
        var relogio = Stopwatch.StartNew();
        // The pattern also fails to match when there is no region yet or its near mesh is null, so
        // the loop waits through those stages too.
        while (TulmarBaseDesenho.TodasAsRegioes.Values.FirstOrDefault() is not { MPerto.VertexCount: > 0 })
        {
            Assert.True(relogio.Elapsed.TotalSeconds < 60, "the region was never merged");
            TulmarBaseDesenho.Atualizar();
            _host.Step();
        }

        var regiao = Assert.Single(TulmarBaseDesenho.TodasAsRegioes.Values);
        var chave = TulmarBaseDesenho.TodasAsRegioes.Keys.Single();
        var parede = TulmarBaseDesenho.Tem(3, out var p) ? p.Dados : throw new InvalidOperationException();
        (string Mudanca, Action Fazer)[] mudancas =
        [
            ("first merge", () => { }),
            ("a log out of a wall", () => TulmarBaseDesenho.Por(3, parede with { Cheias = (ushort)(parede.Cheias & ~1) })),
            ("a door hung", () => TulmarPortasDaCasa.Por(2, new PortaCasaRede { Skin = 44 })),
            ("a wall more", () => TulmarBaseDesenho.Por(5, Peca(TulmarBaseRegra.Parede, chao + TulmarBaseRegra.Fora(0, 0) * TulmarBaseRegra.Meio, 0))),
            ("a wall gone", () => TulmarBaseDesenho.Tirar(4)),
            ("the log back", () => TulmarBaseDesenho.Por(3, parede)),
        ];

        // The changes add up and their order matters: the log taken from wall 3 stays out until
        // the last step, and each merge starts from the house the previous step left.
        foreach (var (mudanca, fazer) in mudancas)
        {
            // A few frames, for a door hung to come to rest and ask its region to draw it.
            fazer();
            for (var i = 0; i < 3; i++)
            {
                TulmarBaseDesenho.Atualizar();
                _host.Step();
            }

            TulmarBaseDesenho.Forcar(Olho);
            var copiados = Niveis(regiao);
            // Read before the region is rebuilt, because that merge replaces the count.
            var novos = TulmarBaseDesenho.NovosDaUltimaFusao;

            // Dropping the kept assemblies leaves the next merge nothing to copy, so it places
            // each vertex anew and gives the levels to compare with.
            regiao.Montagens = TulmarBaseDesenho.Montagens.Nenhuma;
            TulmarBaseDesenho.RefazerRegiao(chave);
            Assert.True(copiados.SequenceEqual(Niveis(regiao)), mudanca);
            var todos = TulmarBaseDesenho.NovosDaUltimaFusao;
            // After a change, some vertices must be new, or the change never reached the merge,
            // and fewer than all, or nothing was copied. The first merge is exempt because it had
            // nothing earlier to copy from.
            Assert.True(mudanca == "first merge" || novos > 0 && novos < todos, $"{mudanca}: {novos} of {todos} vertices placed afresh");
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
        // The far level's triangles follow one another submesh by submesh, with unchanged indices
        // because both meshes have the same positions.
        Assert.Equal(Enumerable.Range(0, 2).SelectMany(s => longe.GetTriangles(s)), sombra.GetTriangles(0));

        (string, bool, bool, ShadowCasting, ShadowCasting) Mostra() => (
            regiao.Perto!.IsActiveSelf ? "near" : regiao.Meio!.IsActiveSelf ? "middle" : regiao.Longe!.IsActiveSelf ? "far" : "gone",
            regiao.Longe!.IsActiveSelf, regiao.Sombra!.IsActiveSelf,
            regiao.Longe.Require<MeshRenderer>().Shadows, regiao.Sombra.Require<MeshRenderer>().Shadows);
        // With the near level showing, the far object is off and the separate shadow object stands
        // in for it, drawing only into the shadow.
        Assert.Equal(("near", false, true, ShadowCasting.Off, ShadowCasting.ShadowsOnly), Mostra());

        // The eye is now past the house, about 72 units from its floor: the visible level changes
        // but the shadow object stays on.
        TulmarBaseDesenho.Forcar(Olho + new Vector3(0, 0, 80));
        Assert.Equal(("middle", false, true, ShadowCasting.Off, ShadowCasting.ShadowsOnly), Mostra());

        // At about 242 units the far level itself shows and the shadow object is switched off. The
        // far renderer still has its shadows off, so neither of the two casts one.
        TulmarBaseDesenho.Forcar(Olho + new Vector3(0, 0, 250));
        Assert.Equal(("far", true, false, ShadowCasting.Off, ShadowCasting.ShadowsOnly), Mostra());
    }
}
