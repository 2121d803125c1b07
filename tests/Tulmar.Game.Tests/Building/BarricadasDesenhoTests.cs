using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>How a client draws a map door's barricade: its layers, its facing, the sounds of a change and the door's far level.</summary>
public sealed class BarricadasDesenhoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);

    public BarricadasDesenhoTests()
    {
        Graphics.Device = new TelaQueNaoDesenha();
        TulmarBarricadas.Zerar();
    }

    public void Dispose()
    {
        TulmarBarricadas.AvisarMartelo(false);
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Nenhum);
        TulmarBarricadas.Zerar();
        Graphics.Device = null;
        _host.Dispose();
    }

    /// <summary>A hinged map door facing +Z whose leaf hangs on a hinge, with a near, a far and a distant look as the map's doors have.</summary>
    static (TulmarPorta Porta, LodGroup Lod) Porta(int indice, bool folhaPropria = false)
    {
        var porta = new SceneObject($"Porta {indice}");
        var dono = folhaPropria ? porta : porta.AddChild("Dobradica", new Vector3(-0.5f, 0, -0.09f), Quaternion.FromYaw(180));
        var corpo = dono.AddChild(TulmarPorta.NomeDoCorpo);
        corpo.Add(new BoxCollider { Size = new(1, 2.2f, 0.05f), Center = new(folhaPropria ? 0 : -0.5f, 1.1f, 0) });
        var folha = dono.Add(new Door { AnimationDuration = 0.1f, DamageRequiredToOpen = 0 });
        var (perto, longe) = (corpo.AddChild("Modelo").Add(new MeshRenderer()), corpo.AddChild("Modelo de longe").Add(new MeshRenderer()));
        var distante = corpo.AddChild("Modelo distante").Add(new MeshRenderer());
        var lod = porta.Add(new LodGroup { Levels = [new LodLevel(0.034f, perto), new LodLevel(0.013f, longe), new LodLevel(0.01f, distante)] });
        return (porta.Add(new TulmarPorta { Indice = indice, Porta = folha }), lod);
    }

    static int Sons => Scenes.Active.Roots.Count(o => o.Exists() && o.Name == "[SomDaBarricada]");

    static SceneObject? Desenho(TulmarPorta porta) =>
        porta.Object.Find("[Barricada]") ?? porta.Object.Find("Dobradica")?.Find("[Barricada]");

    [Fact]
    public void Layers_are_heard_breaking_only_when_they_go_and_stay_with_the_door_far_away()
    {
        var (porta, lod) = Porta(7);
        TulmarBarricadasConfig.Carregar()!.UsarPortas([(7, -1)]);
        var niveis = TulmarBarricadasConfig.Carregar()!.Niveis;

        TulmarBarricadas.Desenhar(0, 0, TulmarNiveis.Madeira);
        Assert.Equal((0, 0), (TulmarBarricadas.Desenhadas, Sons));

        TulmarBarricadas.Desenhar(0, 1, TulmarNiveis.Madeira);
        TulmarBarricadas.Desenhar(0, 2, TulmarNiveis.Madeira);
        Assert.Equal((1, 0), (TulmarBarricadas.Desenhadas, Sons));

        TulmarBarricadas.Desenhar(0, 1, TulmarNiveis.Madeira);
        Assert.Equal(1, Sons);

        TulmarBarricadas.Desenhar(0, 5, TulmarNiveis.Madeira);
        var tabuas = Desenho(porta)!.Get<MeshRenderer>()!;
        Assert.Same(niveis[2], tabuas.Mesh);
        Assert.All(lod.Levels, nivel => Assert.Single(nivel.Renderers, r => r == tabuas));

        TulmarBarricadas.Desenhar(0, 0, TulmarNiveis.Madeira);
        Assert.Equal((0, 2), (TulmarBarricadas.Desenhadas, Sons));
        Assert.All(lod.Levels, nivel => Assert.DoesNotContain(tabuas, nivel.Renderers));
    }

    [Fact]
    public void A_facing_hides_the_planks_and_is_heard_finished_and_a_bare_door_draws_none()
    {
        var (porta, lod) = Porta(3);
        Porta(4);
        TulmarBarricadasConfig.Carregar()!.UsarPortas([(3, -1), (4, -1)]);
        TulmarBarricadas.Desenhar(0, 3, TulmarNiveis.Madeira);
        var chapas0 = TulmarBarricadas.ChapasNasPortas;

        TulmarBarricadas.Desenhar(0, 3, TulmarNiveis.Pedra);

        var desenho = Desenho(porta)!;
        var chapas = desenho.Find("Q_Chapas")!.Get<MeshRenderer>()!;
        Assert.False(desenho.Get<MeshRenderer>()!.Enabled);
        Assert.NotNull(chapas.Mesh);
        Assert.Same(TulmarBaseConfig.Carregar()!.Material, chapas.Material);
        Assert.All(lod.Levels, nivel => Assert.Contains(chapas, nivel.Renderers));
        Assert.Equal((chapas0 + 1, 1), (TulmarBarricadas.ChapasNasPortas, Sons));

        TulmarBarricadas.Desenhar(0, 3, TulmarNiveis.Aco);
        Assert.Same(TulmarBarricadasConfig.Carregar()!.ChapasPortaAco, chapas.Mesh);
        Assert.Same(TulmarBaseConfig.Carregar()!.Material, chapas.Material);
        TulmarBarricadas.Desenhar(0, 3, TulmarNiveis.Madeira);
        Assert.True(desenho.Get<MeshRenderer>()!.Enabled);
        Assert.All(lod.Levels, nivel => Assert.DoesNotContain(chapas, nivel.Renderers));
        Assert.Equal(chapas0, TulmarBarricadas.ChapasNasPortas);

        TulmarBarricadas.Desenhar(1, 0, TulmarNiveis.Metal);
        Assert.Equal(1, TulmarBarricadas.Desenhadas);
    }

    /// <summary>
    /// Every tier's facing stands clear of what the leaf carries on the barricaded face, its knob, handle and braces among them:
    /// the plates' back lies further out than any point of the leaf's near look, on the plank leaf as on the steel one.
    /// </summary>
    [Theory]
    [InlineData(false, TulmarNiveis.Pedra)]
    [InlineData(false, TulmarNiveis.Metal)]
    [InlineData(false, TulmarNiveis.Aco)]
    [InlineData(true, TulmarNiveis.Pedra)]
    [InlineData(true, TulmarNiveis.Aco)]
    public void A_facing_covers_the_leafs_knob_and_handle(bool steel, byte material)
    {
        var raiz = new SceneObject("Portas");
        var (largura, altura) = (1.06f, 2.22f);
        MapDoors.Hinged(raiz, new Spot(SpotKind.Doorway, Vector3.Zero, 0, new Vector2(largura, altura)), 5, steel, new());
        var porta = TulmarPorta.PorIndice[5];
        TulmarBarricadasConfig.Carregar()!.UsarPortas([(5, -1)]);
        TulmarBarricadas.Desenhar(0, 3, material);

        var dobradica = porta.Object.Find("Dobradica")!;
        var chapas = Desenho(porta)!.Find("Q_Chapas")!;
        var (malha, folha) = (chapas.Get<MeshRenderer>()!.Mesh!, MapDoors.LeafLook(steel ? MapDoors.Leaf.Steel : MapDoors.Leaf.Plank,
            largura - 0.06f, altura - 0.02f, MapDoors.Look.Near));
        var naDobradica = malha.Positions.Select(v => dobradica.PointToLocal(chapas.PointToWorld(v)).Z).ToArray();
        var lado = MathF.Sign(naDobradica.Average());
        var fundoDasChapas = naDobradica.Min(z => z * lado);
        var frenteDaFolha = folha.Positions.Max(v => v.Z * lado);

        Assert.True(fundoDasChapas > frenteDaFolha, $"the plates' back at {fundoDasChapas:0.000} m, the leaf reaches {frenteDaFolha:0.000} m");
    }

    /// <summary>
    /// The one box that takes a barricade's hits has its face where the drawn face is, planks or a facing's plates, so that a
    /// round's mark sits on what it hit and not inside a stone slab or a hand's breadth in front of the planks.
    /// </summary>
    [Theory]
    [InlineData(TulmarNiveis.Madeira)]
    [InlineData(TulmarNiveis.Pedra)]
    [InlineData(TulmarNiveis.Metal)]
    [InlineData(TulmarNiveis.Aco)]
    public void The_hit_box_faces_out_where_the_planks_or_the_plates_do(byte material)
    {
        var raiz = new SceneObject("Portas");
        MapDoors.Hinged(raiz, new Spot(SpotKind.Doorway, Vector3.Zero, 0, new Vector2(1.06f, 2.22f)), 5, steel: false, new());
        var porta = TulmarPorta.PorIndice[5];
        TulmarBarricadasConfig.Carregar()!.UsarPortas([(5, -1)]);
        TulmarBarricadas.Desenhar(0, 3, TulmarNiveis.Madeira);
        TulmarBarricadas.Desenhar(0, 3, material);

        var desenho = Desenho(porta)!;
        var caixa = desenho.Get<BoxCollider>()!;
        var vista = material == TulmarNiveis.Madeira ? desenho.Get<MeshRenderer>()! : desenho.Find("Q_Chapas")!.Get<MeshRenderer>()!;
        var frente = vista.Mesh!.Positions.Max(v => desenho.PointToLocal(vista.Object.PointToWorld(v)).Z);
        var frenteDaCaixa = caixa.Center.Z + caixa.Size.Z / 2;

        Assert.True(MathF.Abs(frenteDaCaixa - frente) < 0.004f, $"the box's face at {frenteDaCaixa:0.000} m, the drawn face at {frente:0.000} m");
    }

    /// <summary>
    /// Each leaf's far look keeps the outline of its near look and the colour that it shows from either side, for a small share of
    /// its triangles, and its look from afar does the same of the far one, so that a house changing from one to the next shows the
    /// same door.
    /// </summary>
    [Fact]
    public void Each_coarser_look_of_a_door_keeps_its_outline_and_colours_for_a_share_of_its_triangles()
    {
        foreach (var kind in Enum.GetValues<MapDoors.Leaf>())
        {
            var looks = Enum.GetValues<MapDoors.Look>().Select(look => MapDoors.LeafLook(kind, 0.94f, 2.16f, look)).ToArray();
            foreach (var (finer, coarser) in looks.Zip(looks.Skip(1)))
            {
                var pair = $"{kind}, {coarser.Name} against {finer.Name}";
                Assert.True(coarser.TriangleCount * 2 < finer.TriangleCount, $"{pair}: {coarser.TriangleCount} triangles against {finer.TriangleCount}");
                Assert.Equal(finer.Bounds.Size.XY, coarser.Bounds.Size.XY, (a, b) => Vector2.Distance(a, b) < 0.005f);
                Assert.Equal(finer.Bounds.Center.XY, coarser.Bounds.Center.XY, (a, b) => Vector2.Distance(a, b) < 0.005f);
                foreach (var side in (float[])[1, -1])
                {
                    var (seenFiner, seenCoarser) = (Seen(finer, side), Seen(coarser, side));
                    Assert.True(Vector3.Distance(seenFiner, seenCoarser) < 0.02f, $"{pair} from {side}: {seenCoarser} against {seenFiner}");
                }
            }
        }
    }

    /// <summary>
    /// The mean colour that a mesh shows to a view along Z from one side: on a grid of points a centimetre apart over its outline,
    /// the colour of the face nearest to that side.
    /// </summary>
    static Vector3 Seen(Mesh mesh, float side)
    {
        const float Step = 0.01f;
        var (low, size) = (mesh.Bounds.Min.XY, mesh.Bounds.Size.XY);
        var (columns, rows) = ((int)(size.X / Step) + 1, (int)(size.Y / Step) + 1);
        var nearest = new float[columns * rows];
        var colours = new Vector3[columns * rows];
        Array.Fill(nearest, float.NegativeInfinity);
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[triangles[i]], mesh.Positions[triangles[i + 1]], mesh.Positions[triangles[i + 2]]);
                var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
                if (MathF.Abs(area) < 1e-9f) continue;

                var colour = mesh.Colors[triangles[i]];
                var paint = new Vector3(colour.R, colour.G, colour.B) / 255f;
                var (x0, x1) = ((int)MathF.Ceiling((MathF.Min(a.X, MathF.Min(b.X, c.X)) - low.X) / Step), (int)((MathF.Max(a.X, MathF.Max(b.X, c.X)) - low.X) / Step));
                var (y0, y1) = ((int)MathF.Ceiling((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - low.Y) / Step), (int)((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - low.Y) / Step));
                for (var row = Math.Max(y0, 0); row <= Math.Min(y1, rows - 1); row++)
                {
                    for (var column = Math.Max(x0, 0); column <= Math.Min(x1, columns - 1); column++)
                    {
                        var (x, y) = (low.X + column * Step, low.Y + row * Step);
                        var u = ((b.X - x) * (c.Y - y) - (c.X - x) * (b.Y - y)) / area;
                        var v = ((c.X - x) * (a.Y - y) - (a.X - x) * (c.Y - y)) / area;
                        var w = 1 - u - v;
                        if (u < 0 || v < 0 || w < 0) continue;

                        var toward = side * (u * a.Z + v * b.Z + w * c.Z);
                        if (toward <= nearest[row * columns + column]) continue;

                        (nearest[row * columns + column], colours[row * columns + column]) = (toward, paint);
                    }
                }
            }
        }

        var covered = colours.Where((_, point) => nearest[point] > float.NegativeInfinity).ToArray();
        return covered.Aggregate(Vector3.Zero, (sum, colour) => sum + colour) / covered.Length;
    }

    /// <summary>A metal or steel gate that a player first sees standing open carries its plates where the shut gate has them.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_gate_first_seen_open_carries_its_plates_where_a_shut_one_has_them(byte nivel)
    {
        var fechado = new TrechoRede { Pos = new(10, 0, 10), Giro = TrechoRede.Empacotar(30), Cheias = TrechoRede.Cheio, Portao = 1, Nivel = nivel };
        TulmarPalicadaDesenho.Por(901, fechado);
        TulmarPalicadaDesenho.Por(902, fechado with { Portao = 2 });

        Assert.True(TulmarPalicadaDesenho.Tem(901, out var shut));
        Assert.True(TulmarPalicadaDesenho.Tem(902, out var open));
        var (a, b) = (shut.Chapas!, open.Chapas!);
        Assert.Same(open.Folha, b.Parent);
        Assert.Same(TulmarBaseConfig.Carregar()!.Material, b.Get<MeshRenderer>()!.Material);
        Assert.True(Vector3.Distance(a.LocalPosition, b.LocalPosition) < 0.01f, $"{b.LocalPosition} against {a.LocalPosition}");
        Assert.True(Vector3.Dot(a.LocalRotation * Vector3.Forward, b.LocalRotation * Vector3.Forward) > 0.999f, "the plates face as on the shut leaf");
        Assert.True(Vector3.Distance(open.Folha!.Rotation * Vector3.Forward, Quaternion.FromYaw(120) * Vector3.Forward) < 0.01f, "the leaf stands open");
    }

    /// <summary>
    /// While the manual's plan works on gates, a shut gate leaves the use key to the hammer, whose hold would otherwise swing it
    /// open and then be refused because it stands open; an open gate still shuts with the key, and without the plan it opens.
    /// </summary>
    [Theory]
    [InlineData(TulmarPlano.Melhorar, 1, false)]
    [InlineData(TulmarPlano.PortaoGrande, 1, false)]
    [InlineData(TulmarPlano.Melhorar, 2, true)]
    [InlineData(TulmarPlano.Nenhum, 1, true)]
    public void A_shut_gate_leaves_the_use_key_to_the_hammer_that_works_on_it(TulmarPlano plano, byte portao, bool usavel)
    {
        TulmarPalicadaDesenho.Por(903, new TrechoRede { Pos = new(20, 0, 20), Cheias = TrechoRede.Cheio, Portao = portao });
        TulmarBarricadas.AvisarMartelo(true);
        TulmarManualNaMao.Teste_Escolher(plano);
        Assert.True(TulmarPalicadaDesenho.Tem(903, out var trecho));
        var uso = trecho.Folha!.Require<TulmarInteracaoDoPortao>();

        _host.Step();

        Assert.Equal(usavel, uso.IsInteractable);
    }

    /// <summary>
    /// The use key's look at an open leaf finds the gate wherever the player stands: against the leaf, where his eye is inside
    /// its use zone and the look meets a stake first, and end-on beyond its free end, for stakes as each section's jitter sets
    /// them. Spots are (metres along the leaf from its hinge, metres from its line).
    /// </summary>
    [Fact]
    public void An_open_gates_leaf_answers_the_look_of_a_player_beside_it_or_beyond_its_end()
    {
        var mascara = new Interactor().Mask;
        var acertos = new RayHit[16];
        var falhas = new List<string>();
        (float Ao, float Lado, float Alvo)[] lugares = [(2.2f, 0.4f, 2.25f), (1, 0.4f, 2.25f), (0.3f, -0.4f, 1.5f), (2.6f, 0.3f, 1.5f), (3.9f, 0.1f, 1.5f)];
        for (var id = 910; id < 930; id++)
        {
            TulmarPalicadaDesenho.Por(id, new TrechoRede
            {
                Pos = new(20 * (id - 900), 0, 40),
                Giro = TrechoRede.Empacotar(id * 17 % 360),
                Cheias = TrechoRede.Cheio,
                Portao = (byte)(2 + id % 2),
            });
            Assert.True(TulmarPalicadaDesenho.Tem(id, out var t));
            var folha = Quaternion.FromYaw(TulmarPalicadaDesenho.YawDesenhado(t));
            var (ao, lado) = (folha * Vector3.Right, folha * Vector3.Forward);
            foreach (var (x, z, alvo) in lugares)
            {
                var olho = t.Pivo + ao * x + lado * z + Vector3.Up * 1.6f;
                var n = Physics.RaycastAll(olho, Vector3.Normalize(t.Pivo + ao * alvo + Vector3.Up * 1.2f - olho), acertos, 3, mascara, Triggers.Hit);
                var achou = false;
                foreach (var acerto in acertos.AsSpan(0, n))
                {
                    achou = acerto.Object.GetInParents<InteractiveObject>() is TulmarInteracaoDoPortao uso && uso.Id == id;
                    if (achou || (!acerto.Collider.IsTrigger && Layers.Contains(KitPhysics.SolidMask, acerto.Object.Layer))) break;
                }

                if (!achou) falhas.Add($"section {id} from ({x}, {z})");
            }
        }

        Assert.Empty(falhas);
    }

    /// <summary>
    /// A barricadable door as the island hangs it: once its spots are put, its use box is deep enough to stand out past the planks,
    /// so the use key meets the door from the barricaded side as from the other; the frame, the planks and the spots stay where the
    /// leaf's body puts them, and a door that takes no barricade keeps a use box as thin as its leaf.
    /// </summary>
    [Fact]
    public void A_barricaded_doors_use_box_reaches_past_the_planks_and_leaves_the_frame_and_spots_in_place()
    {
        var raiz = new SceneObject("Portas");
        MapDoors.Hinged(raiz, new Spot(SpotKind.Doorway, new Vector3(0, 0, 0), 0, new Vector2(1.06f, 2.22f)), 5, steel: false, new());
        MapDoors.Hinged(raiz, new Spot(SpotKind.Doorway, new Vector3(10, 0, 0), 0, new Vector2(1.06f, 2.22f)), 6, steel: false, new());
        var (porta, outra) = (TulmarPorta.PorIndice[5], TulmarPorta.PorIndice[6]);
        var cfg = TulmarBarricadasConfig.Carregar()!;
        cfg.UsarPortas([(5, -1)]);
        TulmarBarricadas.Desenhar(0, 3, TulmarNiveis.Madeira);
        Assert.True(porta.Moldura(out var centro, out var tamanho));
        var tabuas = porta.GetAllInChildren<BoxCollider>().Single(c => c.Object.Name == "[Barricada]");
        var ondeAsTabuas = tabuas.Object.WorldMatrix;
        var uso = porta.GetInChildren<TulmarInteracaoDePorta>()!;
        (float Lado, float Longe)[] olhos = [(0, 0.8f), (0.3f, 1.6f), (-0.3f, 2.6f), (0, -0.8f), (0.3f, -2), (0.1f, -0.35f)];
        string[] Falham() => [.. olhos.Where(o => !Acha(porta.Object.PointToWorld(new Vector3(o.Lado, 1.6f, centro.Z + o.Longe)),
            porta.Object.PointToWorld(new Vector3(0, 1.2f, centro.Z)), uso)).Select(o => $"from {o}")];

        Assert.Equal(["from (0, 0.8)", "from (0.3, 1.6)", "from (-0.3, 2.6)"], Falham());

        Assert.Equal(1, TulmarBarricarAqui.PorEmTodas(cfg));

        Assert.Empty(Falham());
        Assert.Equal(TulmarInteracaoDePorta.FundoDeBarricada, uso.Object.Get<BoxCollider>()!.Size.Z);
        Assert.Equal(MapDoors.LeafThickness, outra.GetInChildren<TulmarInteracaoDePorta>()!.Object.Get<BoxCollider>()!.Size.Z);
        Assert.True(porta.Moldura(out var depois, out var tamanhoDepois));
        Assert.True(TulmarPorta.MedirMoldura(porta.Object, out var medida, out var tamanhoMedido));
        Assert.Equal((centro, tamanho), (depois, tamanhoDepois));
        Assert.Equal((centro, tamanho), (medida, tamanhoMedido));
        Assert.Equal(MapDoors.LeafThickness, tamanho.Z, 4);
        Assert.Equal(ondeAsTabuas, tabuas.Object.WorldMatrix);
        var k = tamanho.Z / 2 + 0.35f;
        Assert.Equal([centro + new Vector3(0, 0, k), centro - new Vector3(0, 0, k)],
            porta.GetAllInChildren<TulmarBarricarAqui>(includeInactive: true).Select(spot => spot.Object.LocalPosition));
    }

    /// <summary>Whether the use key, looking from an eye at a point, finds the door's use: as the character's interactor sees.</summary>
    /// <summary>
    /// With the hammer in hand the barricade's spot answers the look, from a step away and from a player pressed against the
    /// planks alike, on either side of the door: the door's own use box, deep enough to reach past the planks, does not take the
    /// look from the spot whose box the player's eyes stand in.
    /// </summary>
    [Fact]
    public void With_the_hammer_a_player_against_the_barricade_still_looks_at_its_spot()
    {
        var raiz = new SceneObject("Portas");
        MapDoors.Hinged(raiz, new Spot(SpotKind.Doorway, Vector3.Zero, 0, new Vector2(1.06f, 2.22f)), 5, steel: false, new());
        var porta = TulmarPorta.PorIndice[5];
        var cfg = TulmarBarricadasConfig.Carregar()!;
        cfg.UsarPortas([(5, -1)]);
        TulmarBarricadas.Desenhar(0, 2, TulmarNiveis.Metal);
        TulmarBarricadas.AvisarMartelo(true);
        Assert.Equal(1, TulmarBarricarAqui.PorEmTodas(cfg));
        Assert.True(porta.Moldura(out var centro, out _));

        (float Lado, float Longe)[] olhos = [(0, 0.45f), (0.2f, 0.5f), (0, 0.8f), (0.3f, 1.4f), (0, -0.4f), (-0.2f, -0.5f), (0, -1.2f)];
        string[] Erros() => [.. olhos.Select(o => (o, Mirado(porta.Object.PointToWorld(new Vector3(o.Lado, 1.6f, centro.Z + o.Longe)),
                porta.Object.PointToWorld(new Vector3(0, 1.2f, centro.Z)))))
            .Where(par => par.Item2 is not TulmarBarricarAqui spot || MathF.Sign(spot.Object.LocalPosition.Z - centro.Z) != MathF.Sign(par.o.Longe))
            .Select(par => $"from {par.o}: {par.Item2?.GetType().Name ?? "nothing"}")];

        Assert.Empty(Erros());

        TulmarBarricadas.AvisarMartelo(false);
        Assert.IsType<TulmarInteracaoDePorta>(Mirado(porta.Object.PointToWorld(new Vector3(0, 1.6f, centro.Z + 0.45f)),
            porta.Object.PointToWorld(new Vector3(0, 1.2f, centro.Z))));
    }

    /// <summary>What the use key's look picks along a line, as the player's interactor does.</summary>
    static InteractiveObject? Mirado(Vector3 olho, Vector3 ponto)
    {
        var acertos = new RayHit[16];
        var n = Physics.RaycastAll(olho, Vector3.Normalize(ponto - olho), acertos, 3, new Interactor().Mask, Triggers.Hit);
        foreach (var acerto in acertos.AsSpan(0, n))
        {
            if (acerto.Object.GetInParents<InteractiveObject>() is { IsInteractable: true, Enabled: true } alvo && alvo.Reaches(null!, acerto.Distance, 3))
                return alvo;
            if (!acerto.Collider.IsTrigger && Layers.Contains(KitPhysics.SolidMask, acerto.Object.Layer)) return null;
        }

        return null;
    }

    static bool Acha(Vector3 olho, Vector3 ponto, TulmarInteracaoDePorta uso)
    {
        var acertos = new RayHit[16];
        var n = Physics.RaycastAll(olho, Vector3.Normalize(ponto - olho), acertos, 3, new Interactor().Mask, Triggers.Hit);
        foreach (var acerto in acertos.AsSpan(0, n))
        {
            if (acerto.Object.GetInParents<InteractiveObject>() is { } achado) return achado == uso;
            if (!acerto.Collider.IsTrigger && Layers.Contains(KitPhysics.SolidMask, acerto.Object.Layer)) return false;
        }

        return false;
    }

    /// <summary>The gate's use target writes its name and action into a prompt that the screen shows when it is looked at.</summary>
    [Fact]
    public void A_gate_carries_the_prompt_that_its_use_target_writes()
    {
        TulmarPalicadaDesenho.Por(904, new TrechoRede { Pos = new(30, 0, 30), Cheias = TrechoRede.Cheio, Portao = 1 });
        Assert.True(TulmarPalicadaDesenho.Tem(904, out var trecho));
        var usar = trecho.Folha!;

        var aviso = usar.GetInChildren<IHoverable>(includeInactive: true);

        Assert.NotNull(aviso);
        Assert.Equal((TulmarLocale.T("Portão", "Gate"), TulmarLocale.T("abrir / fechar", "open / close")), (aviso.Title, aviso.Description));
    }

    /// <summary>
    /// A player pressed against one end of a shut gate, or a step from its middle, reads its prompt where his aim meets the leaf:
    /// at the leaf's middle, it stood a metre to his side, at the screen's edge.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.1f, -0.2f)]
    [InlineData(0.9f, 0.35f)]
    [InlineData(0.5f, 2)]
    public void A_gates_prompt_stands_where_the_aim_meets_its_leaf(float along, float away)
    {
        TulmarPalicadaDesenho.Por(905, new TrechoRede { Pos = new(40, 0, 40), Cheias = TrechoRede.Cheio, Portao = 1 });
        Assert.True(TulmarPalicadaDesenho.Tem(905, out var trecho));
        var folha = trecho.Folha!;
        var aviso = folha.Require<AimAnchoredInteractable>();
        var olho = new SceneObject("Olho") { Tag = Camera.MainTag };
        olho.Add(new Camera());
        _host.Step(2);

        olho.Position = folha.PointToWorld(new Vector3(along * TulmarPalicadaRegra.Comprimento, 1.6f, away + 0.45f));
        olho.Rotation = Quaternion.Look(-folha.Forward);
        aviso.OnHoverStart(null!);
        var fora = Vector3.Cross(folha.PointToWorld(aviso.CenterOffset) - olho.Position, olho.Forward).Length();
        Assert.True(fora < 0.01f, $"the gate's prompt stands {fora:F2} m off the aim");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_planks_go_on_the_face_away_from_the_house_on_the_leaf_or_on_a_door_that_is_its_own_leaf(bool folhaPropria)
    {
        var (porta, _) = Porta(2, folhaPropria);
        TulmarBarricadasConfig.Carregar()!.UsarPortas([(2, -1)]);

        TulmarBarricadas.Desenhar(0, 1, TulmarNiveis.Madeira);

        var desenho = Desenho(porta)!;
        Assert.Equal(folhaPropria ? porta.Object : porta.Object.Find("Dobradica"), desenho.Parent);
        Assert.True(desenho.Position.Z > porta.CentroDaFolha.Z + 0.05f, $"{desenho.Position} against {porta.CentroDaFolha}");
        Assert.True(Vector3.Dot(desenho.Forward, porta.Object.Forward) > 0.99f, "the planks face out of the house");
        Assert.True(TulmarBarricadas.Alvo(0, out _, out var dentro) && Vector3.Dot(dentro, porta.Object.Forward) < -0.99f);
    }

    [Fact]
    public void Slots_find_their_door_by_its_last_listing_and_unknown_slots_face_in_by_default()
    {
        var cfg = TulmarBarricadasConfig.Carregar()!;
        cfg.UsarPortas([(5, -1), (9, 1), (5, 1)]);

        Assert.Equal((2, 1, -1), (cfg.Vaga(5), cfg.Vaga(9), cfg.Vaga(6)));
        Assert.Equal(((sbyte)-1, (sbyte)1, (sbyte)1), (cfg.DentroDe(0), cfg.DentroDe(-3), cfg.DentroDe(3)));
    }
}
