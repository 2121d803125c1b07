namespace Tulmar.Game;

/// <summary>
/// Every cupboard the server has sent: the cupboard with its collider and hit target, the clan mast when the base raised
/// one, and the fallen look of a base that lost its last player (the record stays, the cupboard is hidden). It runs on the
/// dedicated server too, without models or sounds, since hits and placement rules test its colliders.
/// </summary>
public static partial class TulmarBandeirasDesenho
{
    const float LodPerto = 0.16f, LodLonge = 0.012f, RaioDoMastro = 0.2f;

    static readonly Registro _registro = new();
    static TulmarBarricadasConfig? _cfg;
    static bool _cfgLido;

    /// <summary>What is drawn of one cupboard.</summary>
    public sealed class Bandeira(int id, BandeiraRede dados, SceneObject go)
    {
        public int Id { get; } = id;

        public BandeiraRede Dados { get; internal set; } = dados;

        public SceneObject Go { get; } = go;

        public SceneObject? Armario { get; internal set; }

        public SceneObject? Enfeite { get; internal set; }

        public SceneObject? Pano { get; internal set; }

        /// <summary>Shown as fallen: the cupboard hidden, its collider off.</summary>
        public bool Sumiu { get; internal set; }
    }

    sealed class Registro() : RegistroNoCliente<BandeiraRede, Bandeira>("[Bandeiras]")
    {
        protected override Bandeira? Desenhar(int id, BandeiraRede dados, SceneObject raiz) => Montar(id, dados, raiz);

        protected override Bandeira? Redesenhar(int id, BandeiraRede antes, BandeiraRede agora, Bandeira? desenho)
        {
            if (desenho is null || !desenho.Go.Exists()) return Desenhar(id, agora, Raiz);

            desenho.Dados = agora;
            Ajustar(desenho);
            return desenho;
        }

        protected override void Apagar(int id, Bandeira? desenho)
        {
            if (desenho is null) return;

            desenho.Enfeite.OrNull()?.Destroy();
            desenho.Go.OrNull()?.Destroy();
        }
    }

    public static int Quantas => _registro.Quantos;

    /// <summary>Every drawn cupboard, for those that draw something on each of them.</summary>
    public static IEnumerable<Bandeira> Todas => _registro.Entradas.Values.Select(e => e.Desenho).OfType<Bandeira>();

    /// <summary>The same cupboards as <see cref="Todas"/>, for a timed walk that takes nothing from the heap; read only.</summary>
    public static Dictionary<int, RegistroNoCliente<BandeiraRede, Bandeira>.Entrada> Entradas => _registro.Entradas;

    public static bool SemTela => App.IsHeadless;

    public static void Por(int id, BandeiraRede d) => _registro.Por(id, d);

    public static void Tirar(int id)
    {
        _registro.Tirar(id);
        _minhas.Remove(id);
    }

    public static void Zerar()
    {
        _registro.Zerar();
        _minhas.Clear();
    }

    public static bool Tem(int id, out Bandeira bandeira)
    {
        bandeira = _registro.DesenhoDe(id)!;
        return bandeira is not null && bandeira.Go.Exists();
    }

    /// <summary>A base that has fallen: known here, and nobody on its list.</summary>
    public static bool Caida(int id) => _registro.Ler(id, out var d) && d.Equipe == 0;

    /// <summary>The fallen base whose area holds the point, or -1.</summary>
    public static int CaidaEm(Vector3 p) => AreaEm(p) is >= 0 and var id && Caida(id) ? id : -1;

    /// <summary>The standing cupboard that the ray meets within reach of the chest, or -1.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_registro.Quantos == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 18, 20), Triggers.Ignore)) return -1;

        return hit.Collider.Object.GetInParents<TulmarGolpeNaBandeira>() is { } golpe && _registro.Tem(golpe.Id) && !Caida(golpe.Id) ? golpe.Id : -1;
    }

    /// <summary>The cupboard's model: near and far levels, or for a ghost only the near one without shadows.</summary>
    public static SceneObject MontarArmario(SceneObject pai, TulmarBarricadasConfig cfg, Material? material, bool fantasma)
    {
        var armario = new SceneObject("Armario", pai) { Layer = fantasma ? Layers.IgnoredByRays : Layers.Default };
        var perto = Parte("LOD0", armario, cfg.Armario, material, fantasma);
        if (!fantasma && cfg.ArmarioLonge is { } longe)
            armario.Add(new LodGroup { Levels = [new(LodPerto, perto), new(LodLonge, Parte("LOD1", armario, longe, material, fantasma))] });

        return armario;
    }

    /// <summary>The clan mast with its cloth; gives the cloth, or none when there is no cloth mesh.</summary>
    public static SceneObject? MontarMastro(SceneObject pai, TulmarBarricadasConfig cfg, Material? material, bool fantasma)
    {
        var camada = fantasma ? Layers.IgnoredByRays : Layers.Default;
        var mastro = new SceneObject("Mastro", pai) { Layer = camada, LocalScale = new(TulmarBandeiraRegra.EscalaMastroXZ, TulmarBandeiraRegra.EscalaMastroY, TulmarBandeiraRegra.EscalaMastroXZ) };
        mastro.Add(new MeshRenderer { Mesh = cfg.Estaca, Material = material, Shadows = fantasma ? ShadowCasting.Off : ShadowCasting.On });
        if (cfg.Pano is not { } pano) return null;

        var cloth = new SceneObject("Pano", pai)
        {
            Layer = camada,
            LocalRotation = Quaternion.FromAngles(-90, 180, 0),
            LocalScale = new(TulmarBandeiraRegra.EscalaPano),
            LocalPosition = TulmarBandeiraRegra.PanoNoMastro,
        };
        cloth.Add(new MeshRenderer { Mesh = pano, Material = material, Shadows = ShadowCasting.Off });
        return cloth;
    }

    static MeshRenderer Parte(string nome, SceneObject pai, Mesh? malha, Material? material, bool fantasma)
    {
        var parte = new SceneObject(nome, pai) { Layer = pai.Layer };
        return parte.Add(new MeshRenderer { Mesh = malha, Material = material, Shadows = fantasma ? ShadowCasting.Off : ShadowCasting.On, ReceivesShadows = !fantasma });
    }

    static TulmarBarricadasConfig? Config()
    {
        if (!_cfgLido) (_cfg, _cfgLido) = (TulmarBarricadasConfig.Carregar(), true);
        return _cfg;
    }

    static Bandeira Montar(int id, BandeiraRede d, SceneObject raiz)
    {
        var go = new SceneObject(TulmarBandeiraRegra.NomeMastro, raiz) { Layer = Layers.Default, Position = d.Pos, Rotation = Quaternion.FromYaw(d.Yaw) };
        var meia = TulmarBandeiraRegra.ArmarioMeia;
        go.Add(new BoxCollider { Center = new(0, meia.Y, 0), Size = meia * 2 });
        go.Add<TulmarGolpeNaBandeira>().Id = id;
        var b = new Bandeira(id, d, go) { Sumiu = d.Equipe == 0 };
        if (!SemTela && Config() is { Armario: not null } cfg) b.Armario = MontarArmario(go, cfg, cfg.Material, fantasma: false);

        Ajustar(b);
        if (!SemTela && !b.Sumiu) TulmarBarricadas.SomDePronta(d.Pos + Vector3.UnitY);
        return b;
    }

    static void Ajustar(Bandeira b)
    {
        AjustarEnfeite(b);
        AjustarPano(b);
        PintarDoCla(b);
        AjustarCaida(b);
    }

    /// <summary>The clan mast stands while the base has one and has not fallen.</summary>
    static void AjustarEnfeite(Bandeira b)
    {
        var d = b.Dados;
        if (!d.TemEnfeite || d.Equipe == 0)
        {
            b.Enfeite.OrNull()?.Destroy();
            (b.Enfeite, b.Pano) = (null, null);
            return;
        }

        if (!b.Enfeite.Exists())
        {
            var mastro = new SceneObject("[Enfeite]", _registro.Raiz) { Layer = Layers.Default };
            var altura = TulmarBandeiraRegra.AlturaMastro;
            mastro.Add(new CapsuleCollider { Radius = RaioDoMastro, Height = altura, Center = new(0, altura / 2, 0) });
            if (!SemTela && Config() is { } cfg) b.Pano = MontarMastro(mastro, cfg, cfg.Material, fantasma: false);
            b.Enfeite = mastro;
        }

        (b.Enfeite.Position, b.Enfeite.Rotation) = (d.Enfeite, Quaternion.FromYaw(TulmarGiro.Yaw(d.EnfeiteGiro)));
        if (!SemTela) TulmarCoroaDoMastro.Ajustar(b.Enfeite, d.Cla >= 1 ? TulmarCoroaDoMastro.Nivel(d.ClaVisual) : 0, false, TulmarBandeiraRegra.AlturaMastro);
    }

    /// <summary>A base that falls hides its cupboard and turns its collider off, with the sound of a piece that breaks.</summary>
    static void AjustarCaida(Bandeira b)
    {
        var dePe = b.Dados.Equipe != 0;
        b.Armario.OrNull()?.SetActive(dePe);
        if (b.Go.Get<BoxCollider>() is { } caixa) caixa.Enabled = dePe;
        if (!dePe && !b.Sumiu && !SemTela) TulmarBarricadas.SomDeQuebrar(b.Dados.Pos + Vector3.UnitY);
        b.Sumiu = !dePe;
    }
}
