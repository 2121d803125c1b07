/*
 * Follows a clan's id, flag version and look bits from its owner's entry to the networked record
 * of a base's cupboard, and then checks the images drawn from the flag. The record tests place
 * cupboards through the inherited store, hand LerClaDasBandeiras a dictionary from owner to clan
 * entry, and read the result with Ler. The drawing tests call TulmarBandeirasDesenho on small
 * textures and meshes made on the spot. The ranking is static, so Dispose sets it back to zeros.
 */
namespace Tulmar.Game.Tests;

/// <summary>The clan on a base's mast: the server fills it from the owner's clan, and the cloth and frame that show the flag.</summary>
public sealed class ClaNoMastroTests : ComALoja
{
    const string Ana = "apelido Ana", Bia = "apelido Bia";

    public override void Dispose()
    {
        TulmarRanking.ClasNoTopo = [0, 0, 0];
        base.Dispose();
    }

    /// <summary>
    /// Throws when the cupboard is missing, so that can't pass for a cupboard without a clan.
    /// </summary>
    BandeiraRede Ler(int id) => _loja.BandeiraEm(id, out var d) ? d : throw new InvalidOperationException("no cupboard " + id);

    [Fact]
    public void TheMastShowsItsOwnersClanWithWhatTheClanBoughtAndItsCrown()
    {
        var ana = _loja.NovaBandeira(Vector3.Zero, 0, Ana);
        var bia = _loja.NovaBandeira(new(100, 0, 0), 0, Bia);
        TulmarRanking.ClasNoTopo = [5, 9, 0];

        // A null entry says the owner has no clan and clears the mast; an owner absent from the
        // dictionary leaves it as it was.
        _loja.LerClaDasBandeiras(new Dictionary<string, TulmarClaNoJogo.Entrada?>
        {
            [Ana] = new TulmarClaNoJogo.Entrada(9, "LOB", 0, Versao: 4, Visual: 0b11),
            [Bia] = null,
        });

        // Clan 9 is second in the ranking, so the look is 2 * 4 + 0b11 = 11: the place sits above
        // the two bits of what the clan bought.
        Assert.Equal((9, (ushort)4, (byte)(2 * 4 + 0b11)), (Ler(ana).Cla, Ler(ana).ClaVersao, Ler(ana).ClaVisual));
        Assert.Equal((0, (ushort)0, (byte)0), (Ler(bia).Cla, Ler(bia).ClaVersao, Ler(bia).ClaVisual));

        // Ana away: her mast keeps the clan. Back without the frame, and then out of the clan.
        _loja.LerClaDasBandeiras(new Dictionary<string, TulmarClaNoJogo.Entrada?>());
        Assert.Equal(9, Ler(ana).Cla);
        _loja.LerClaDasBandeiras(new Dictionary<string, TulmarClaNoJogo.Entrada?> { [Ana] = new TulmarClaNoJogo.Entrada(9, "LOB", 0, 5, 0b01) });
        Assert.Equal(((ushort)5, (byte)(2 * 4 + 0b01)), (Ler(ana).ClaVersao, Ler(ana).ClaVisual));
        _loja.LerClaDasBandeiras(new Dictionary<string, TulmarClaNoJogo.Entrada?> { [Ana] = null });
        Assert.Equal((0, (ushort)0, (byte)0), (Ler(ana).Cla, Ler(ana).ClaVersao, Ler(ana).ClaVisual));
    }

    [Fact]
    public void AClanBeyondTheRecordsRangeAndAFallenBaseShowNone()
    {
        var id = _loja.NovaBandeira(Vector3.Zero, 0, Ana);
        // The id is 7 above the largest int and can't be held in the record, so the mast shows no
        // clan instead of a wrapped number.
        _loja.LerClaDasBandeiras(new Dictionary<string, TulmarClaNoJogo.Entrada?> { [Ana] = new TulmarClaNoJogo.Entrada(7L + int.MaxValue, "BIG", 0, 1, 1) });
        Assert.Equal(0, Ler(id).Cla);

        _loja.PorClaNaBandeira(id, 3, 2, 1);
        _loja.Bandeiras.DoServidor(id, out var b);
        // With no team and no owner left, the empty dictionary no longer means "away", and the
        // clan put there by hand is cleared.
        b!.Equipe.Clear();
        b.Dono = "";
        _loja.LerClaDasBandeiras(new Dictionary<string, TulmarClaNoJogo.Entrada?>());
        Assert.Equal((0, (ushort)0), (Ler(id).Cla, Ler(id).ClaVersao));
    }

    [Fact]
    public void TheClientsAnswerCarriesTheFlagVersionAndOnlyTheMastBits()
    {
        // All eight look bits are set in the answer, but only the lowest two may pass: the higher
        // ones would mix with the ranking place.
        TulmarClaNoJogo.Registrar(4, new TulmarMeuCla { Cla = 9, Tag = "LOB", Membros = [], Versao = 3, Visual = 0xFF });

        Assert.Equal(new TulmarClaNoJogo.Entrada(9, "LOB", TulmarClaNoJogo.CoresDaTag[0], 3, 0b11), TulmarClaNoJogo.EntradaDo(4));
        TulmarClaNoJogo.Registrar(4, new TulmarMeuCla { Tag = "" });
        Assert.Null(TulmarClaNoJogo.EntradaDo(4));
    }

    /// <summary>
    /// A 4 by 4 flag is all gold, 12 + 4 pixels. At 7 by 7 the rings are 24 + 16 gold and 8 bronze,
    /// leaving 1 pixel of the flag.
    /// </summary>
    [Theory]
    [InlineData(4, 16, 0, 0)]
    [InlineData(7, 40, 8, 1)]
    public void TheFrameIsTwoRingsOfGoldAndOneOfBronze(int lado, int douradas, int bronze, int intactas)
    {
        var azul = new Color32(20, 40, 200, 255);
        var flag = new Texture(lado, lado) { Name = "flag" };
        flag.SetPixels(Enumerable.Repeat(azul, lado * lado).ToArray());

        var moldura = TulmarBandeirasDesenho.ComMoldura(flag);

        Assert.Equal((douradas, bronze, intactas), (moldura.Pixels.Count(p => p == TulmarBandeirasDesenho.Ouro),
            moldura.Pixels.Count(p => p == new Color32(138, 98, 30, 255)), moldura.Pixels.Count(p => p == azul)));
        Assert.Equal("flag_Moldura", moldura.Name);
        // A second request returns the same texture, so the frame is not drawn again, and the flag
        // itself keeps its pixels.
        Assert.Same(moldura, TulmarBandeirasDesenho.ComMoldura(flag));
        Assert.Equal(azul, flag.Pixels[0]);
    }

    [Fact]
    public void TheFlatMappingRunsAlongTheLongSideAndMirrorsTheBackFaces()
    {
        var pano = new Mesh
        {
            Name = "Pano",
            Positions = [new(0, 0, 0), new(2, 0, 0), new(2, 0, -1), new(0, 0.02f, -1)],
            Normals = [Vector3.UnitY, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY],
            Colors = [.. Enumerable.Repeat(new Color32(90, 30, 20, 255), 4)],
        };
        pano.Triangles = [0, 1, 2, 0, 2, 3];

        var plano = TulmarBandeirasDesenho.PanoComUvPlano(pano)!;

        Assert.Equal("Pano_UvPlano", plano.Name);
        // X is the long side, 2 against 1, so it gives u, and z gives v; the 0.02 of height plays
        // no part. The last two vertices face down, so their u is mirrored: x = 2 gives 0 instead
        // of 1.
        Assert.Equal([new(0, 1), new(1, 1), new(0, 0), new(1, 0)], plano.Uvs);
        Assert.Equal([0, 1, 2, 0, 2, 3], plano.Triangles);
        // The colours turn white so that the cloth's brown doesn't tint the flag.
        Assert.All(plano.Colors, c => Assert.Equal(new Color32(255, 255, 255, 255), c));
        Assert.Empty(pano.Uvs);
        Assert.Null(TulmarBandeirasDesenho.PanoComUvPlano(new Mesh { Name = "vazio" }));
    }

    [Fact]
    public void TheGeneratedClothIsMappedWhole()
    {
        var pano = TulmarBarricadasConfig.Carregar()!.Pano!;

        // One coordinate per vertex, reaching 0 and 1 on both axes, means that the flag is neither
        // cropped nor repeated.
        Assert.Equal(pano.VertexCount, pano.Uvs.Length);
        Assert.Equal((0f, 1f), (pano.Uvs.Min(uv => uv.X), pano.Uvs.Max(uv => uv.X)));
        Assert.Equal((0f, 1f), (pano.Uvs.Min(uv => uv.Y), pano.Uvs.Max(uv => uv.Y)));
    }
}
