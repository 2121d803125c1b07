/*
 * Checks the meshes that give a house piece its look, from its type, tier and skin. Some tests ask
 * the mesh builders directly and measure positions, normals and UVs; others put walls into the
 * static drawing registry under small ids and ask how their ends meet. That registry is shared, so
 * it is emptied before and after each test. Several builders cache their meshes, so tests compare
 * instances as well as shapes. The private helpers pick out the vertices or triangles that face a
 * given way, so a plate's visible front can be measured apart from its back.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>How an upgraded or skinned house looks: stone slabs, tier plates, skin facings and the walls they cover.</summary>
public sealed class FachadasDaCasaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);

    /// <summary>
    /// Tests reuse the ids 1 to 3, so a wall left over from another test would change which ends
    /// count as free.
    /// </summary>
    public FachadasDaCasaTests() => TulmarBaseDesenho.Zerar();

    public void Dispose()
    {
        TulmarBaseDesenho.Zerar();
        _host.Dispose();
    }

    /// <summary>
    /// The mask has one bit for each slot of the type, all set, so the piece counts as fully built:
    /// four slots would give (1 &lt;&lt; 4) - 1 = 15.
    /// </summary>
    static PecaRede Parede(Vector3 pos, float yaw, byte nivel = 0, byte skin = 0, byte tipo = TulmarBaseRegra.Parede) =>
        new(pos, PecaRede.Empacotar(yaw), tipo, 0, (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1), nivel, skin);

    /// <summary>
    /// Fills a fresh mesh and fails the calling test at once if nothing could be drawn, so callers
    /// can measure the result without checking it.
    /// </summary>
    static Mesh Fantasma(PecaRede d)
    {
        var m = new Mesh();
        Assert.True(TulmarBaseDesenho.MalhaDoFantasma(d, -1, m));
        return m;
    }

    [Fact]
    public void AStoneSlabIsBuiltOncePerKeyAndItsTwoFacesDrawDifferentBlocks()
    {
        // The second call passes a different source mesh and still gets the first slab back, so
        // callers share one instance and must not alter it. An empty source gives null instead of
        // a slab.
        var metal = TulmarBarricadasConfig.Carregar()!.ChapasMuroMetal!;
        var palicada = TulmarPedraDoNivel.DaPalicada(metal);
        Assert.Same(palicada, TulmarPedraDoNivel.DaPalicada(TulmarBarricadasConfig.Carregar()!.ChapasPortaMetal));
        Assert.Null(TulmarPedraDoNivel.DaPorta(new Mesh()));

        var piso = TulmarPedraDoNivel.PainelDoPiso();
        Assert.True(Vector3.Distance(new Vector3(3, 3, 0.06f), piso.Bounds.Size) < 1e-4f);
        // Three blocks across and three up on each face, then four edges.
        Assert.Equal((2 * 9 + 4) * 4, piso.VertexCount);
        // Nine blocks of four vertices make 36 UVs a face, so these two ranges are the two large
        // faces, and the edges follow from 72 on.
        var (atras, frente) = (piso.Uvs[..36], piso.Uvs[36..72]);
        Assert.NotEqual(atras, frente);
        // UVs are turned back into pixels of a 4096 atlas to show that no vertex samples outside
        // the stone's rectangle. V runs upward while pixel rows count from the top, hence 1 -
        // uv.Y. The 0.01 absorbs float rounding.
        Assert.All(piso.Uvs, uv => Assert.InRange(uv.X * 4096, 2104 - 0.01f, 2618 + 0.01f));
        Assert.All(piso.Uvs, uv => Assert.InRange((1 - uv.Y) * 4096, 1264 - 0.01f, 1764 + 0.01f));
    }

    [Fact]
    public void ABlockWiderThanTheStoneSamplesTheWholeWidthOfIt()
    {
        // Vertices 0 and 2 are opposite corners of the first block, so their U must land on the
        // left and right borders of the stone, 2104 and 2618, and not run past them.
        var largo = TulmarPedraDoNivel.Painel(77, Vector3.Zero, new Vector3(1.5f, 1, 0.1f));
        Assert.Equal(2104, largo.Uvs[0].X * 4096, 2);
        Assert.Equal(2618, largo.Uvs[2].X * 4096, 2);
    }

    /// <summary>
    /// Tier 1 plates a floor but not a wall, while tier 2 plates the wall and still leaves the
    /// stairs bare. A null result means the piece has no plates, so callers have to allow for it.
    /// </summary>
    [Theory]
    [InlineData(TulmarBaseRegra.Escada, 2, -1, false)]
    [InlineData(TulmarBaseRegra.Piso, 0, -1, false)]
    [InlineData(TulmarBaseRegra.Parede, 1, -1, false)]
    [InlineData(TulmarBaseRegra.ParedeJanela, 1, -1, false)]
    [InlineData(TulmarBaseRegra.Parede, 2, -1, true)]
    [InlineData(TulmarBaseRegra.Piso, 1, -1, true)]
    [InlineData(TulmarBaseRegra.Teto, 3, 2, true)]
    public void OnlyTheTiersThatPlateAPieceGiveItPlates(byte tipo, byte nivel, int canto, bool tem) =>
        Assert.Equal(tem, TulmarChapasDaCasa.DaPeca(tipo, nivel, canto) is not null);

    [Theory]
    [InlineData(TulmarBaseRegra.Parede, TulmarNiveis.Metal)]
    [InlineData(TulmarBaseRegra.ParedePorta, TulmarNiveis.Aco)]
    [InlineData(TulmarBaseRegra.ParedeJanela, TulmarNiveis.Metal)]
    public void AnUpgradedWallIsPlatedAlikeOnTheStreetSideAndTheRoomSide(byte tipo, byte nivel)
    {
        // The faces alone, without the opening's reveals.
        var chapas = TulmarChapasDaCasa.DaPeca(tipo, nivel, -1, vaos: false)!;
        // What each side shows: the faces turned away from the wall's middle, not the backs of the plates against the logs.
        var fora = Face(chapas, 1);
        // The two sides are compared as mirror images about z = 0: same extents in X, same top,
        // same vertex count, and outermost planes equally far from the middle.
        var dentro = Face(chapas, -1);
        Assert.NotEmpty(dentro);
        // Max is the vertex nearest the wall's middle, so even the innermost one has to lie beyond
        // the half thickness.
        Assert.True(dentro.Max(p => p.Z) < -TulmarCasaComSkin.MeiaGrossura, "the room side's plates stand clear of the logs");
        Assert.Equal(-fora.Max(p => p.Z), dentro.Min(p => p.Z), 3);
        Assert.Equal(fora.Min(p => p.X), dentro.Min(p => p.X), 2);
        Assert.Equal(fora.Max(p => p.X), dentro.Max(p => p.X), 2);
        Assert.Equal(fora.Max(p => p.Y), dentro.Max(p => p.Y), 2);
        Assert.Equal(fora.Length, dentro.Length);
    }

    [Theory]
    [InlineData(TulmarBaseRegra.ParedePorta, TulmarNiveis.Metal)]
    [InlineData(TulmarBaseRegra.ParedePorta, TulmarNiveis.Aco)]
    [InlineData(TulmarBaseRegra.ParedeJanela, TulmarNiveis.Metal)]
    [InlineData(TulmarBaseRegra.ParedeJanela, TulmarNiveis.Aco)]
    public void AnOpeningInAPlatedWallIsPlatedOnItsSidesHeadAndSillClearOfTheLeaf(byte tipo, byte nivel)
    {
        var janela = tipo == TulmarBaseRegra.ParedeJanela;
        // Half the opening's width, then its bottom and head heights. A door opens from the
        // ground, a window from 1.03125, and both end at 2.0625.
        var (meia, baixo, alto) = (TulmarBaseRegra.Vao(tipo) / 2, janela ? 1.03125f : 0, 2.0625f);
        var chapas = TulmarChapasDaCasa.DaPeca(tipo, nivel, -1)!;
        // The 1.08 allows for the thickest log, so the head and sill checks hold for thinner ones
        // too.
        var raio = TulmarBaseConfig.Carregar()!.ToraRaio * 1.08f;

        // Each side faces the middle of the opening from the bottom to the head, through the wall's whole depth.
        foreach (var lado in (ReadOnlySpan<int>)[-1, 1])
        {
            // Within the door leaf's play, and off the log ends.
            var face = Voltadas(chapas, new Vector3(-lado, 0, 0),
                p => p.X * lado > 0 && MathF.Abs(p.X) > TulmarPortaDaCasaRegra.Largura / 2 && MathF.Abs(p.X) < meia && p.Y >= baixo && p.Y <= alto
                    && MathF.Abs(p.Z) < 0.19f);
            // The filter tests a triangle's centre but returns its corners. That is how the
            // corners can reach 0.19 in depth although the centres had to stay inside it. The
            // empty check comes first because Min and Max throw on an empty array.
            Assert.NotEmpty(face);
            Assert.True(face.Max(p => MathF.Abs(p.X)) <= meia - 0.003f, "the side stands off the log ends");
            Assert.True(face.Min(p => p.Z) <= -0.19f && face.Max(p => p.Z) >= 0.19f, "the side runs through the wall");
            Assert.True(face.Min(p => p.Y) <= baixo + 0.01f && face.Max(p => p.Y) >= alto - 0.01f, "the side runs from the bottom to the head");
        }

        // The head reaches below the belly of the thickest log above it, and the sill over the one below it.
        var verga = Voltadas(chapas, -Vector3.UnitY, p => p.Y < alto && p.Y > alto - 0.1f && MathF.Abs(p.Z) < 0.19f);
        // The log above has its middle 6.5 courses up; taking off the radius gives its underside,
        // which the head must cover from below.
        Assert.True(verga.Min(p => p.Y) < 6.5f * TulmarBaseRegra.Fiada - raio, "the head lies under the log above");
        Assert.True(verga.Min(p => p.X) <= -meia + 0.01f && verga.Max(p => p.X) >= meia - 0.01f);
        Assert.True(verga.Min(p => p.Z) <= -0.19f && verga.Max(p => p.Z) >= 0.19f);
        // A door has no sill, so the same search must find nothing there, while for a window it
        // must find a face above the top of the log at 2.5 courses.
        var peitoril = Voltadas(chapas, Vector3.UnitY, p => p.Y > 1.03125f && p.Y < 1.1f && MathF.Abs(p.X) < meia && MathF.Abs(p.Z) < 0.19f);
        if (!janela)
        {
            Assert.Empty(peitoril);
        }
        else
        {
            Assert.True(peitoril.Max(p => p.Y) > 2.5f * TulmarBaseRegra.Fiada + raio, "the sill lies over the log below");
            Assert.True(peitoril.Min(p => p.Z) <= -0.19f && peitoril.Max(p => p.Z) >= 0.19f);
        }

        // A painted skin frames its opening in boards, so its plates leave the reveals out.
        var pintada = TulmarChapasDaCasa.DaPeca(tipo, nivel, -1, vaos: false)!;
        // The flag has to be part of what identifies a cached mesh; otherwise a painted wall would
        // receive the plates with reveals.
        Assert.NotSame(chapas, pintada);
        Assert.Empty(Voltadas(pintada, -Vector3.UnitY, p => p.Y < alto && p.Y > alto - 0.1f && MathF.Abs(p.Z) < 0.19f));
    }

    /// <summary>The corners of the triangles whose front looks along <paramref name="para"/> (ridges up to 45° off it) from where given.</summary>
    static Vector3[] Voltadas(Mesh m, Vector3 para, Func<Vector3, bool> onde) =>
        [.. Triangulos(m).Where(t => Vector3.Dot(Vector3.Cross(t.B - t.A, t.C - t.A).Normalized, para) > 0.7f && onde((t.A + t.B + t.C) / 3))
            .SelectMany(t => new[] { t.A, t.B, t.C })];

    [Theory]
    [InlineData(TulmarNiveis.Metal, -1)]
    [InlineData(TulmarNiveis.Aco, -1)]
    [InlineData(TulmarNiveis.Aco, 2)]
    [InlineData(TulmarNiveis.Pedra, 0)]
    public void AnUpgradedCeilingAndItsHatchLidShowTheirTierFromTheRoomBelow(byte nivel, int canto)
    {
        // A corner of -1 means no hatch, and 0 or above is the corner with the hole. Only those
        // cases are checked for triangles over the hole's centre.
        var teto = TulmarChapasDaCasa.DaPeca(TulmarBaseRegra.Teto, nivel, canto)!;
        var (cima, baixo) = (Deitadas(teto, 1), Deitadas(teto, -1));
        Assert.NotEmpty(baixo);
        // Under the joists, which hang a board and a log's width below the ceiling's plane, and over the same area as on top.
        Assert.True(baixo.Max(p => p.Y) < -0.06f - 2 * TulmarBaseConfig.Carregar()!.ToraRaio, "the plates below hide the joists");
        // Matching edges and vertex counts show that the lower plates repeat the upper layout,
        // rather than covering just part of the room's view.
        Assert.Equal(cima.Min(p => p.X), baixo.Min(p => p.X), 2);
        Assert.Equal(cima.Max(p => p.Z), baixo.Max(p => p.Z), 2);
        Assert.Equal(cima.Length, baixo.Length);
        if (canto >= 0)
        {
            var furo = TulmarAlcapaoRegra.Centro(canto);
            Assert.DoesNotContain(Triangulos(teto), t => Dentro(t, furo));
        }

        // The lid is a separate mesh, measured about its own plane: its lower plate must clear the
        // batten and its upper plate the boards.
        var tampa = TulmarChapasDaCasa.DaTampa(nivel)!;
        Assert.True(Deitadas(tampa, -1).Max(p => p.Y) < -0.0975f, "the lid's plate below lies under its batten");
        Assert.True(Deitadas(tampa, 1).Min(p => p.Y) > 0, "the lid's plate on top lies above its boards");
    }

    /// <summary>
    /// Takes vertices whose normal is within about 26° of straight up or down and which lie on that
    /// same side of y = 0. The second condition drops plate backs, which face the plane from the
    /// other side.
    /// </summary>
    static Vector3[] Deitadas(Mesh m, int lado) =>
        [.. Enumerable.Range(0, m.VertexCount).Where(i => m.Normals[i].Y * lado > 0.9f && m.Positions[i].Y * lado > 0).Select(i => m.Positions[i])];

    /// <summary>
    /// The same selection along Z, for walls: 1 is the side towards +Z and -1 the side towards -Z.
    /// </summary>
    static Vector3[] Face(Mesh m, int lado) =>
        [.. Enumerable.Range(0, m.VertexCount).Where(i => m.Normals[i].Z * lado > 0.9f && m.Positions[i].Z * lado > 0).Select(i => m.Positions[i])];

    [Fact]
    public void AStoneFloorIsTheStoneSlabAndAHatchLeavesItsHoleOpen()
    {
        var piso = TulmarChapasDaCasa.DaPeca(TulmarBaseRegra.Piso, TulmarNiveis.Pedra, -1)!;
        Assert.Equal(3, piso.Bounds.Size.X, 3);
        Assert.Equal(3, piso.Bounds.Size.Z, 3);
        Assert.True(piso.Bounds.Min.Y >= 0, "a floor's plate lies on its upper side");

        // Four corners must give four different meshes. Were the corner missing from the cache
        // key, a ceiling could close its own hole and open another.
        var cantos = Enumerable.Range(0, 4).Select(c => TulmarChapasDaCasa.DaPeca(TulmarBaseRegra.Teto, TulmarNiveis.Metal, c)!).ToArray();
        Assert.Equal(4, cantos.Distinct().Count());
        for (var c = 0; c < 4; c++)
        {
            var furo = TulmarAlcapaoRegra.Centro(c);
            foreach (var t in Triangulos(cantos[c]))
                Assert.False(Dentro(t, furo), $"corner {c} covers its hole");
        }
    }

    [Fact]
    public void LeavesArePlatedFromMetalUpOnBothSidesAndStepsTakeTheSourceUnscaled()
    {
        // Door and shutter leaves get nothing at the stone or wood tier, unlike the hatch lid,
        // which has a plate at stone.
        Assert.Null(TulmarChapasDaCasa.DaFolha(false, TulmarNiveis.Pedra));
        Assert.Null(TulmarChapasDaCasa.DaFolha(true, TulmarNiveis.Madeira));
        var porta = TulmarChapasDaCasa.DaFolha(false, TulmarNiveis.Metal)!;
        Assert.Contains(porta.Normals, n => n.Z > 0.9f);
        Assert.Contains(porta.Normals, n => n.Z < -0.9f);
        Assert.Equal(0.96f, porta.Bounds.Size.X, 2);

        Assert.Null(TulmarChapasDaCasa.DoDegrau(TulmarNiveis.Madeira));
        // Steps receive the shared meshes themselves, not scaled copies, so the check is for the
        // same instance.
        Assert.Same(TulmarPedraDoNivel.PainelPequeno(), TulmarChapasDaCasa.DoDegrau(TulmarNiveis.Pedra));
        Assert.Same(TulmarBarricadasConfig.Carregar()!.ChapasMuroMetal, TulmarChapasDaCasa.DoDegrau(TulmarNiveis.Metal));
        Assert.NotNull(TulmarChapasDaCasa.DaTampa(TulmarNiveis.Pedra));
    }

    /// <summary>
    /// A house door's and a shutter's padlocks stand on the faces they hang on: on the boards of a bare leaf, and out on the
    /// plates of a metal or steel one, which covered them where they hung on the boards.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALeafsPadlocksStandOutOfItsPlates(bool janela)
    {
        var poses = new List<(Vector3 Onde, Quaternion Giro)>();
        TulmarFechaduras.PosesNaPortaCasa(janela, false, TulmarNiveis.Madeira, 0, poses);
        // Pose 0 hangs on the +Z face and pose 1 on the -Z face. These bare-leaf depths are the
        // baseline for the plated tiers below.
        Assert.Equal((0.035f, janela ? -0.065f : -0.075f), (poses[0].Onde.Z, poses[1].Onde.Z));
        var tabuas = (janela ? TulmarPortasDaCasa.MalhaJanela : TulmarPortasDaCasa.Malha)!.Bounds;

        foreach (var nivel in (byte[])[TulmarNiveis.Metal, TulmarNiveis.Aco])
        {
            // The list is reused, so it is emptied to make indexes 0 and 1 this tier's poses.
            poses.Clear();
            TulmarFechaduras.PosesNaPortaCasa(janela, false, nivel, 0, poses);
            var placas = TulmarChapasDaCasa.DaFolha(janela, nivel)!.Bounds;
            // The gap between padlock and surface must equal the gap on bare boards, so the pose
            // moves out by exactly as much as the plates add on that side.
            Assert.Equal(0.035f - tabuas.Max.Z, poses[0].Onde.Z - placas.Max.Z, 4);
            Assert.Equal((janela ? -0.065f : -0.075f) - tabuas.Min.Z, poses[1].Onde.Z - placas.Min.Z, 4);
            Assert.True(poses[0].Onde.Z > 0.035f && poses[1].Onde.Z < (janela ? -0.065f : -0.075f), $"tier {nivel}: the padlocks stay where the plates cover them");
        }
    }

    /// <summary>
    /// Brick (48) keeps its own facing at tier 1, while the barn skin (49) gives way to the tier's
    /// stone. An unknown or negative skin counts as no skin, which has a facing only at tier 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(-3, 0, null)]
    [InlineData(48, 0, "Tijolo")]
    [InlineData(49, 0, "Celeiro")]
    [InlineData(44, 0, null)]
    [InlineData(49, 1, "PedraDoNivel")]
    [InlineData(48, 1, "Tijolo")]
    [InlineData(0, 1, "PedraDoNivel")]
    [InlineData(0, 2, null)]
    public void APiecesFacingFollowsItsSkinAndItsTier(int skin, int nivel, string? nome) =>
        Assert.Equal(nome, TulmarCasaComSkin.DaPeca(skin, nivel)?.Nome);

    [Fact]
    public void FarColoursAndRepaintedPlatesComeFromTheSkinsSwatches()
    {
        var (celeiro, tijolo) = (TulmarCasaComSkin.Celeiro, TulmarCasaComSkin.Tijolo);
        Assert.Equal(TulmarCasaComSkin.Px(new Vector2(566, 2370)), celeiro.CorDeLonge(TulmarNiveis.Metal));
        Assert.Equal(TulmarCasaComSkin.Px(new Vector2(566, 2450)), celeiro.CorDeLonge(TulmarNiveis.Aco));
        // Spells out the pixel to UV conversion: pixel (1521.5, 1437.5) becomes about (0.3715,
        // 0.6490), with V flipped.
        Assert.Equal(new Vector2((966 + 555.5f) / 4096, 1 - (888 + 549.5f) / 4096), tijolo.CorDeLonge(0));
        Assert.True(TulmarCasaComSkin.Valida(48));
        Assert.False(TulmarCasaComSkin.Valida(44));

        var fonte = TulmarChapasDaCasa.DaPeca(TulmarBaseRegra.Parede, TulmarNiveis.Metal, -1)!;
        // When there is nothing to repaint, as for brick or for stone plates, the source comes
        // back untouched. Otherwise a copy is made once and reused, with its UVs collapsed onto a
        // single swatch so that the plate shows one flat colour.
        Assert.Same(fonte, TulmarCasaComSkin.ChapaPintada(tijolo, fonte, TulmarNiveis.Metal));
        Assert.Same(fonte, TulmarCasaComSkin.ChapaPintada(celeiro, fonte, TulmarNiveis.Pedra));
        var pintada = TulmarCasaComSkin.ChapaPintada(celeiro, fonte, TulmarNiveis.Metal)!;
        Assert.NotSame(fonte, pintada);
        Assert.Same(pintada, TulmarCasaComSkin.ChapaPintada(celeiro, fonte, TulmarNiveis.Metal));
        Assert.All(pintada.Uvs, uv => Assert.Equal(TulmarCasaComSkin.Px(new Vector2(566, 2370)), uv));
    }

    [Fact]
    public void AStoneWallStandingAloneEndsItsCoursesAtTheModuleWithItsBaseAndTopJustPast()
    {
        var alone = Fantasma(Parede(Vector3.Zero, 0, TulmarNiveis.Pedra));
        Assert.Equal(-1.53f, alone.Bounds.Min.X, 3);
        Assert.Equal(1.53f, alone.Bounds.Max.X, 3);
        Assert.Equal(1.51f, alone.Positions.Where(p => p.Y < 0.1f).Max(p => p.X), 3);
        Assert.All(alone.Uvs, uv => Assert.InRange(uv.X * 4096, 2104 - 0.01f, 2618 + 0.01f));
        // The height band leaves out the base and the top, which stick out to 1.51 and 1.53, so
        // only the courses are measured against the module's half width of 1.5.
        var courses = alone.Positions.Where(p => p.Y is > 0.2f and < 2.6f).ToArray();
        Assert.Equal(1.5f, courses.Max(p => p.X), 4);
        Assert.Equal(0.16f, courses.Max(p => p.Z), 4);
    }

    [Fact]
    public void TwoFacedWallsAtACornerInterlockTheirCourses()
    {
        // A plain wall along x at the origin and one turned a quarter meeting its right end.
        var a = Parede(Vector3.Zero, 0, skin: 48);
        // Turned a quarter and centred 1.5 back, this wall runs from z = -3 to 0, so its -1 end
        // touches the first wall's +1 end at (1.5, 0, 0).
        var b = Parede(new Vector3(1.5f, 0, -1.5f), 90, skin: 48);
        TulmarBaseDesenho.Por(1, a);
        TulmarBaseDesenho.Por(2, b);
        Assert.Equal(TulmarBaseDesenho.PontaDeCanto, TulmarBaseDesenho.TipoDaPonta(a, 1));
        Assert.Equal(TulmarBaseDesenho.PontaLivre, TulmarBaseDesenho.TipoDaPonta(a, -1));
        Assert.Equal(TulmarBaseDesenho.PontaDeCanto, TulmarBaseDesenho.TipoDaPonta(b, -1));
        for (var f = 0; f < 8; f++)
        {
            var (pa, pb) = (TulmarBaseDesenho.PontaDaFiada(a, f, 1, 2), TulmarBaseDesenho.PontaDaFiada(b, f, -1, 2));
            // In each course one wall runs past the 1.5 corner by as much as the other falls
            // short, as 1.66 with 1.34 would, so the sum stays 3. Equal lengths would mean a plain
            // butt joint, which the next check rules out.
            Assert.Equal(3, MathF.Round(MathF.Abs(pa) + MathF.Abs(pb), 2));
            Assert.NotEqual(MathF.Abs(pa), MathF.Abs(pb));
        }

        // In line, and offset beside it: only the first counts as continued.
        TulmarBaseDesenho.Por(3, Parede(new Vector3(-3, 0, 0), 0, skin: 48));
        Assert.Equal(TulmarBaseDesenho.PontaEmLinha, TulmarBaseDesenho.TipoDaPonta(a, -1));
        TulmarBaseDesenho.Tirar(3);
        // Parallel but half a metre aside, the neighbour no longer continues the wall. The earlier
        // one is removed first so that it can't keep the end in line.
        TulmarBaseDesenho.Por(3, Parede(new Vector3(-3, 0, 0.5f), 0, skin: 48));
        Assert.Equal(TulmarBaseDesenho.PontaLivre, TulmarBaseDesenho.TipoDaPonta(a, -1));
    }

    /// <summary>
    /// What matters is whether the wall across is drawn as logs. Barn paint (49) keeps the logs, so
    /// the stone stops at 1.5 - 0.16 = 1.34; brick and stone are masonry, so the longest courses
    /// interlock out to 1.5 + 0.16 = 1.66.
    /// </summary>
    [Theory]
    [InlineData(TulmarNiveis.Madeira, 0, TulmarBaseDesenho.PontaContraToras, 1.34f)]
    [InlineData(TulmarNiveis.Metal, 0, TulmarBaseDesenho.PontaContraToras, 1.34f)]
    [InlineData(TulmarNiveis.Aco, 0, TulmarBaseDesenho.PontaContraToras, 1.34f)]
    [InlineData(TulmarNiveis.Madeira, 49, TulmarBaseDesenho.PontaContraToras, 1.34f)]
    [InlineData(TulmarNiveis.Pedra, 0, TulmarBaseDesenho.PontaDeCanto, 1.66f)]
    [InlineData(TulmarNiveis.Madeira, 48, TulmarBaseDesenho.PontaDeCanto, 1.66f)]
    public void AStoneWallStopsItsCoursesAndTrimsShortOfTheLogsOfAWallAcross(byte nivel, byte skin, int tipo, float longe)
    {
        // The stone wall along x, and a wall across its right end of that tier and skin: logs (barn paint too) or masonry.
        var pedra = Parede(Vector3.Zero, 0, TulmarNiveis.Pedra);
        TulmarBaseDesenho.Por(1, pedra);
        TulmarBaseDesenho.Por(2, Parede(new Vector3(1.5f, 0, -1.5f), 90, nivel, skin));
        Assert.Equal(tipo, TulmarBaseDesenho.TipoDaPonta(pedra, 1));
        Assert.Equal(TulmarBaseDesenho.PontaLivre, TulmarBaseDesenho.TipoDaPonta(pedra, -1));

        var m = Fantasma(pedra);
        var courses = m.Positions.Where(p => p.Y is > 0.2f and < 2.6f).ToArray();
        Assert.Equal(longe, courses.Max(p => p.X), 3);
        Assert.Equal(-1.5f, courses.Min(p => p.X), 3);
        // At a masonry corner the courses alternate in length, so the single stop checked below
        // holds only against logs.
        if (tipo != TulmarBaseDesenho.PontaContraToras) return;

        // Every course stops at the logs' side, and the base and the top plate end flush there.
        Assert.All(Enumerable.Range(1, 6), f => Assert.Equal(1.34f, TulmarBaseDesenho.PontaDaFiada(pedra, f, 1, tipo), 4));
        Assert.Equal(1.34f, m.Bounds.Max.X, 3);
        Assert.Equal(-1.53f, m.Bounds.Min.X, 3);
    }

    [Fact]
    public void ABarnWallKeepsItsLogsInTheSkinsColoursAndGetsFrames()
    {
        var liso = Fantasma(Parede(Vector3.Zero, 0, tipo: TulmarBaseRegra.ParedePorta));
        var celeiro = Fantasma(Parede(Vector3.Zero, 0, skin: 49, tipo: TulmarBaseRegra.ParedePorta));
        Assert.True(celeiro.VertexCount > liso.VertexCount, "the frames come on top of the logs");
        // The permitted UVs are the barn's log colours plus its frame colour. They come from the
        // same conversion as the mesh's, so the set can compare them exactly.
        var cores = TulmarCasaComSkin.Celeiro.CorDaTora.Select(TulmarCasaComSkin.Px).Append(TulmarCasaComSkin.Px(TulmarCasaComSkin.Celeiro.Moldura)).ToHashSet();
        Assert.All(celeiro.Uvs, uv => Assert.Contains(uv, cores));
    }

    [Fact]
    public void TheShowcaseOfAnUnknownSkinIsThePlainHouseAndIsBuiltOnce()
    {
        var plain = TulmarBaseDesenho.MalhaDaVitrine(0, 0)!;
        // Skin 44 belongs to doors, so the house treats it as none, and tier -2 likewise ends up
        // as the plain house. Both must reach the same cached mesh instead of building another.
        Assert.Same(plain, TulmarBaseDesenho.MalhaDaVitrine(44, 0));
        Assert.Same(plain, TulmarBaseDesenho.MalhaDaVitrine(0, -2));
        var brick = TulmarBaseDesenho.MalhaDaVitrine(48, 0)!;
        Assert.NotSame(plain, brick);
        // The showcase mesh is centred on the origin, so it can be turned in place.
        Assert.True(brick.Bounds.Center.Length() < 1e-3f);
        Assert.NotNull(TulmarCasaComSkin.NovoModelo(48, null, 0));
    }

    /// <summary>
    /// Door skins have their own ids: 48 is valid for a house but not here. The stone tier borrows
    /// the wooden leaf, and a null name marks a skin that draws no leaf.
    /// </summary>
    [Theory]
    [InlineData(44, TulmarNiveis.Madeira, "SM_Porta_Celeiro_Madeira")]
    [InlineData(44, TulmarNiveis.Pedra, "SM_Porta_Celeiro_Madeira")]
    [InlineData(47, TulmarNiveis.Metal, "SM_Porta_Cofre_Metal")]
    [InlineData(46, TulmarNiveis.Aco, "SM_Porta_FerroVelho_Aco")]
    [InlineData(48, TulmarNiveis.Madeira, null)]
    [InlineData(0, TulmarNiveis.Madeira, null)]
    public void ADoorSkinDrawsItsLeafOfTheTiersLook(int skin, byte nivel, string? malha)
    {
        Assert.Equal(malha is not null, TulmarPortasComSkin.Valida(skin));
        Assert.Equal(malha, TulmarPortasComSkin.Malha(skin, nivel)?.Name);
        if (malha is null) return;

        // A leaf the size of the plain one, hung from its hinge at the origin.
        var caixa = TulmarPortasComSkin.Malha(skin, nivel)!.Bounds;
        // The leaf starts at x = 0 and extends about 0.96, so turning it about its origin swings
        // it on the hinge.
        Assert.InRange(caixa.Min.X, -0.01f, 0.01f);
        Assert.InRange(caixa.Size.X, 0.95f, 0.97f);
        Assert.InRange(caixa.Size.Y, 2.02f, 2.05f);
        Assert.NotNull(TulmarPortasComSkin.NovoModelo(skin, null, nivel));
    }

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangulos(Mesh m)
    {
        var (v, t) = (m.Positions, m.Triangles);
        // The bound i + 2 skips an incomplete last triple instead of reading past the end.
        for (var i = 0; i + 2 < t.Length; i += 3) yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
    }

    /// <summary>Whether a point's horizontal projection falls inside a triangle's.</summary>
    static bool Dentro((Vector3 A, Vector3 B, Vector3 C) t, Vector3 p)
    {
        // The sign tells on which side of the edge a to b the point lies, seen in the XZ plane.
        // For (0,0), (1,0), (0,1) the point (0.25, 0.25) gives 0.25, 0.5 and 0.25, so it is
        // inside; (1, 1) gives 1 and then -1, so it is outside.
        static float Lado(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Z - a.Z) - (b.Z - a.Z) * (p.X - a.X);
        var (d1, d2, d3) = (Lado(t.A, t.B, p), Lado(t.B, t.C, p), Lado(t.C, t.A, p));
        var negativo = d1 < 0 || d2 < 0 || d3 < 0;
        var positivo = d1 > 0 || d2 > 0 || d3 > 0;
        // Only mixed signs mean outside, so the winding doesn't matter and a point on an edge,
        // where a value is 0, counts as inside.
        return !(negativo && positivo);
    }
}
