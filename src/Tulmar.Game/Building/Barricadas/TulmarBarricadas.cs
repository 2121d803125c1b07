namespace Tulmar.Game;

/// <summary>
/// The barricades nailed across the map's barricadable doors: one drawing per slot, its planks on the frame's face away from
/// the house, one set of planks more for each of the three layers. The store's barricade list says how many layers each slot has.
/// </summary>
public static partial class TulmarBarricadas
{
    /// <summary>The weapon-table name by which the hammer is known.</summary>
    public const string NomeDoMartelo = "Martelo";

    /// <summary>Layers a barricade takes at most; planks and nails that one layer costs; what taking one off gives back.</summary>
    public const int MaxNivel = 3, TabuasPorNivel = 2, PregosPorNivel = 4, DevolveTabuas = 1, DevolvePregos = 2;

    /// <summary>The game's hold that nails a layer or takes one off, and how much earlier than that the server still takes a finish.</summary>
    public const float SegundosDoJogo = 15, Folga = 0.5f;

    /// <summary>
    /// The hold that nails a layer or takes one off, on the server and in the prompt alike: the game's <see cref="SegundosDoJogo"/>
    /// unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float Segundos { get; set; } = SegundosDoJogo;

    /// <summary>Loose planks count within this reach of the door; a hammer works within this reach of it, and this much above or below.</summary>
    public const float AlcanceDasTabuas = 3, AlcanceDaPorta = 2.5f, PertoNaAltura = 2.2f;

    /// <summary>How far the walkers hear the hammer; how far a blow and a shot reach a barricade.</summary>
    public const float Barulho = 40, AlcanceDoGolpe = 3.2f, AlcanceDoTiro = 150;

    /// <summary>How far the planks stand off the frame's face: they are modelled about their middle, not from their back.</summary>
    public const float Afastada = 0.05f;

    /// <summary>
    /// A facing's plate stands this far out on the planks' side, within the nailed layers it covers and far enough off the leaf
    /// that the knob, the handle and the braces on the leaf's face stay behind it, with the stone's thick slab too.
    /// </summary>
    public const float FrenteDaChapa = 0.11f;

    const string NomeDasChapas = "Q_Chapas";

    /// <summary>One drawn barricade: its object and planks, the layers and plate material drawn, the door's detail group.</summary>
    sealed class Desenho
    {
        public required SceneObject Go;
        public required MeshRenderer Mf;
        public int Nivel;
        public LodGroup? Lod;
        public MeshRenderer? Chapas;
        public byte Material;

        /// <summary>How far the hit box reaches back through the frame to the leaf.</summary>
        public float Fundo;
    }

    static readonly Dictionary<int, Desenho> _desenhos = [];

    /// <summary>The slots drawn with at least one layer.</summary>
    public static int Desenhadas { get; private set; }

    /// <summary>The drawn plate sets.</summary>
    public static int ChapasNasPortas { get; set; }

    /// <summary>The map door of a slot.</summary>
    public static TulmarPorta? Porta(int vaga) =>
        Config is { } cfg && vaga >= 0 && vaga < cfg.Quantos && TulmarPorta.PorIndice.TryGetValue(cfg.Portas[vaga], out var porta) && porta.Exists()
            ? porta
            : null;

    public static string Nome(int vaga) => "Porta";

    /// <summary>A door's forward axis, flat and turned by the slot's sign: the way into the house.</summary>
    public static Vector3 Dentro(TulmarPorta porta, sbyte sinal)
    {
        var frente = porta.Object.Forward;
        var plano = new Vector3(frente.X, 0, frente.Z) * (sinal < 0 ? -1 : 1);
        return plano.LengthSquared() <= 1e-6f ? Vector3.UnitZ : plano.Normalized;
    }

    /// <summary>The middle of a slot's door leaf, and the direction into the house.</summary>
    public static bool Alvo(int vaga, out Vector3 centro, out Vector3 dentro)
    {
        (centro, dentro) = (Vector3.Zero, Vector3.UnitZ);
        if (Config is not { } cfg || Porta(vaga) is not { } porta) return false;

        (centro, dentro) = (porta.CentroDaFolha, Dentro(porta, cfg.DentroDe(vaga)));
        return true;
    }

    /// <summary>The side of a map door's frame (the sign along its forward axis) that its barricade's planks are nailed to.</summary>
    public static int LadoDasTabuas(int porta) => Config is { } cfg ? -cfg.DentroDe(cfg.Vaga(porta)) : -1;

    /// <summary>Whether a point stands near enough to a slot's door to work on its barricade.</summary>
    public static bool PertoDaPorta(int vaga, Vector3 p, out float distancia)
    {
        distancia = 999;
        if (!Alvo(vaga, out var centro, out _)) return false;

        distancia = Vector2.Distance(p.XZ, centro.XZ);
        return distancia <= AlcanceDaPorta && MathF.Abs(p.Y - centro.Y) < PertoNaAltura;
    }

    /// <summary>
    /// Whether a straight line passes through the frame of a shut door that carries a barricade. The server draws no planks or
    /// plates, and a door's leaf stops no line of sight, so a blast's lines test the barricaded doorways themselves: the leaf and
    /// its nailed layers stand between a charge on them and whoever waits behind the door.
    /// </summary>
    public static bool BarricadaNoCaminho(Vector3 de, Vector3 ate)
    {
        if (Config is not { } cfg || TulmarPortasSync.Instancia is not { } loja) return false;

        for (var vaga = 0; vaga < cfg.Quantos; vaga++)
        {
            if (loja.NivelDaVaga(vaga) < 1 || !loja.Fechada(vaga) || Porta(vaga) is not { } porta) continue;
            if (!porta.Moldura(out var centro, out var tamanho)) continue;

            var (a, b) = (porta.Object.PointToLocal(de) - centro, porta.Object.PointToLocal(ate) - centro);
            if (a.Z * b.Z > 0 || a.Z == b.Z) continue;

            var t = a.Z / (a.Z - b.Z);
            var passa = a + (b - a) * t;
            if (MathF.Abs(passa.X) <= tamanho.X / 2 && MathF.Abs(passa.Y) <= tamanho.Y / 2) return true;
        }

        return false;
    }

    /// <summary>
    /// Adds a renderer to a door's detail group, so that it goes with the door far away: to its first level, and to each coarser
    /// one, since a door's far look is drawn in place of its near one and a barricade must not come off it at the change.
    /// </summary>
    public static void PorNoLod(LodGroup? grupo, Renderer? renderer)
    {
        if (grupo is null || renderer is null || grupo.LevelCount == 0) return;

        var niveis = grupo.Levels;
        if (niveis.All(nivel => nivel.Renderers.Contains(renderer))) return;

        for (var i = 0; i < niveis.Length; i++)
        {
            if (!niveis[i].Renderers.Contains(renderer)) niveis[i] = niveis[i] with { Renderers = [.. niveis[i].Renderers, renderer] };
        }

        grupo.Levels = niveis;
    }

    /// <summary>Takes a renderer out of every level of a door's detail group.</summary>
    public static void TirarDoLod(LodGroup? grupo, Renderer? renderer)
    {
        if (grupo is null || renderer is null || grupo.LevelCount == 0) return;

        var niveis = grupo.Levels;
        if (!niveis.Any(nivel => nivel.Renderers.Contains(renderer))) return;

        for (var i = 0; i < niveis.Length; i++) niveis[i] = niveis[i] with { Renderers = [.. niveis[i].Renderers.Where(r => r != renderer)] };
        grupo.Levels = niveis;
    }

    /// <summary>
    /// Draws a slot's barricade at its level and plate material; level 0 takes it away. A lost layer is heard breaking, and a
    /// new facing on a standing barricade is heard finished.
    /// </summary>
    public static void Desenhar(int vaga, byte nivel, byte material)
    {
        if (SemTela || Config is not { } cfg || vaga < 0 || vaga >= cfg.Quantos) return;

        if (_desenhos.TryGetValue(vaga, out var desenho) && !desenho.Go.Exists())
        {
            _desenhos.Remove(vaga);
            Desenhadas = Math.Max(0, Desenhadas - 1);
            desenho = null;
        }

        var antes = desenho?.Nivel ?? 0;
        Alvo(vaga, out var som, out _);
        if (nivel < 1)
        {
            if (desenho is not null) Apagar(vaga, desenho);
            if (antes >= 1) SomDeQuebrar(som);
            return;
        }

        if (cfg.Niveis.Length < MaxNivel || cfg.Niveis[0] is null) return;
        desenho ??= Novo(vaga);
        if (desenho is null) return;

        desenho.Nivel = Math.Min((int)nivel, MaxNivel);
        desenho.Mf.Mesh = cfg.Niveis[desenho.Nivel - 1];
        if (desenho.Nivel < antes) SomDeQuebrar(som);

        // One box takes the hits of every plank: the holes in a plank that broke off, or under a new facing, would hang in the air.
        if ((desenho.Nivel < antes || material != desenho.Material) && desenho.Go.Get<Collider>() is { } caixa) Impacts.ClearMarksOn(caixa);

        var chapa = MalhaDasChapas(material);
        var velhas = desenho.Chapas;
        if (chapa is null && velhas is not null)
        {
            TirarDoLod(desenho.Lod, velhas);
            velhas.Object.OrNull()?.Destroy();
            desenho.Chapas = null;
            ChapasNasPortas--;
        }
        else if (chapa is not null)
        {
            var chapas = velhas.Exists() ? velhas : null;
            if (chapas is null)
            {
                // A facing stands in the planks' place, its face out where theirs was; the planks under it are not drawn.
                var objeto = desenho.Go.AddChild(NomeDasChapas, new Vector3(0, 0, FrenteDaChapa));
                chapas = desenho.Chapas = objeto.Add(new MeshRenderer { Material = cfg.Material, Shadows = ShadowCasting.Off });
                PorNoLod(desenho.Lod, chapas);
                if (velhas is null) ChapasNasPortas++;
            }

            chapas.Mesh = chapa;
            // Every tier's plates are cut from the house atlas, as a house's own are; the planks' grain would paint them wood.
            chapas.Material = TulmarBaseConfig.Carregar()?.Material ?? cfg.Material;
            if (material != desenho.Material && antes >= 1) SomDePronta(som);
        }

        desenho.Mf.Enabled = chapa is null;
        desenho.Material = material;
        AjustarCaixa(desenho);
    }

    /// <summary>
    /// Brings the hit box's face out to the face that is drawn: the planks of its layers, or a facing's plates in their place,
    /// so that a round's mark sits on what it hit, neither in the air before a single layer nor inside a stone slab.
    /// </summary>
    static void AjustarCaixa(Desenho desenho)
    {
        if (desenho.Go.Get<BoxCollider>() is not { } caixa || Config is not { } cfg) return;

        var frente = desenho.Chapas is { Mesh: { } chapas } ? FrenteDaChapa + chapas.Bounds.Max.Z
            : desenho.Mf.Mesh is { } tabuas ? tabuas.Bounds.Max.Z
            : cfg.Profundidade;
        caixa.Center = new Vector3(0, 0, (frente - desenho.Fundo) / 2);
        caixa.Size = new Vector3(cfg.LarguraBase, cfg.AlturaBase, desenho.Fundo + frente);
    }

    /// <summary>
    /// The pose of a barricade over a door's frame, in the door's space: out on the given side of the frame (its planks facing
    /// away from it), turned about the vertical on the negative side, and stretched from the modelled size to the frame's.
    /// </summary>
    public static Matrix4x4 Matriz(Vector3 centro, Vector3 tamanho, int lado, TulmarBarricadasConfig cfg)
    {
        var (largura, altura) = (cfg.LarguraBase, cfg.AlturaBase);
        var d = tamanho.Z / 2 + Afastada;
        var escala = new Vector3(tamanho.X / MathF.Max(0.1f, largura), tamanho.Y / MathF.Max(0.1f, altura), 1);
        var giro = lado < 0 ? Quaternion.FromYaw(180) : Quaternion.Identity;
        return Matrix4x4.CreateScale(escala) * Matrix4x4.CreateFromQuaternion(giro) * Matrix4x4.CreateTranslation(centro + new Vector3(0, 0, lado < 0 ? -d : d));
    }

    static void PorNaPose(SceneObject objeto, Matrix4x4 pose)
    {
        if (!Matrix4x4.Decompose(pose, out var escala, out var giro, out var onde)) return;

        (objeto.LocalScale, objeto.LocalRotation, objeto.LocalPosition) = (escala, giro, onde);
    }

    /// <summary>
    /// A new drawing on a slot's door, on the face away from the house. The planks hang on the leaf, so that they swing with the
    /// door; their box reaches through the frame to the leaf, and takes the hits.
    /// </summary>
    static Desenho? Novo(int vaga)
    {
        if (Config is not { } cfg || Porta(vaga) is not { } porta || !porta.Moldura(out var centro, out var tamanho)) return null;

        var pose = Matriz(centro, tamanho, -cfg.DentroDe(vaga), cfg);
        var go = porta.Object.AddChild("[Barricada]");
        if (porta.Folha(out var fechada) is { } folha && folha != porta.Object && Matrix4x4.Invert(fechada, out var daFolha))
        {
            go.SetParent(folha, keepWorldPose: false);
            PorNaPose(go, pose * daFolha);
        }
        else
        {
            PorNaPose(go, pose);
        }

        var tabuas = go.Add(new MeshRenderer { Material = Assets.Load<Material>("Mundo/Exterior"), Shadows = ShadowCasting.Off });
        var fundo = tamanho.Z + 0.01f;
        go.Add(new BoxCollider
        {
            Center = new Vector3(0, 0, (cfg.Profundidade - fundo) / 2),
            Size = new Vector3(cfg.LarguraBase, cfg.AlturaBase, fundo + cfg.Profundidade),
        });
        go.Add<TulmarGolpeNaBarricada>().Vaga = vaga;

        var desenho = new Desenho { Go = go, Mf = tabuas, Lod = porta.Object.Get<LodGroup>(), Fundo = fundo };
        PorNoLod(desenho.Lod, tabuas);
        _desenhos[vaga] = desenho;
        Desenhadas++;
        return desenho;
    }

    static void Apagar(int vaga, Desenho desenho)
    {
        if (desenho.Chapas is { } chapas)
        {
            TirarDoLod(desenho.Lod, chapas);
            ChapasNasPortas--;
        }

        TirarDoLod(desenho.Lod, desenho.Mf);
        desenho.Go.Destroy();
        _desenhos.Remove(vaga);
        Desenhadas = Math.Max(0, Desenhadas - 1);
    }

    /// <summary>The plates a barricade shows by its material: none for wood, stone cut on the metal plate, metal, steel.</summary>
    static Mesh? MalhaDasChapas(byte material) => material switch
    {
        TulmarNiveis.Aco => Config?.ChapasPortaAco,
        TulmarNiveis.Metal => Config?.ChapasPortaMetal,
        TulmarNiveis.Pedra => Config?.ChapasPortaMetal is { } molde ? TulmarPedraDoNivel.DaPorta(molde) : null,
        _ => null,
    };

    /// <summary>Forgets every drawing as the client stops, and takes away what still stands of it.</summary>
    public static void Zerar()
    {
        foreach (var desenho in _desenhos.Values) desenho.Go.OrNull()?.Destroy();
        _desenhos.Clear();
        Desenhadas = 0;
        ChapasNasPortas = 0;
    }
}
