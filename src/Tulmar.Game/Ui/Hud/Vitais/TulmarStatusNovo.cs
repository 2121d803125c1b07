using BrundaleGames;
using static Tulmar.Game.PecasDoHud;
using static Tulmar.Game.TulmarCorpoVivo;

namespace Tulmar.Game;

/// <summary>The plate of vitals in the lower left corner. The base layer's own bars stay, unseen, as its sources.</summary>
[Order(100)]
public sealed partial class TulmarStatusNovo : UiComponent
{
    public const string ChaveDica = "Tulmar.Dica.Estomago";

    const string CaminhoDosStats = "2DCanvas (Non-Interactive)/Stats";
    const float W = 300, Lin = 26, Topo = 10, Base = 12;

    static readonly Color Trilho = TulmarHudNovo.Claro.WithAlpha(0.14f);

    Linha _est = null!, _vida = null!, _sangue = null!, _agua = null!, _comida = null!;
    UiGroup? _grupo;
    Graphic[] _velhos = [];

    public static TulmarStatusNovo? Atual { get => field.OrNull(); private set; }

    public int Estamina => _est.Ultimo;
    public int Vida => _vida.Ultimo;
    public int Sangue => _sangue.Ultimo;
    public int Agua => _agua.Ultimo;
    public int Comida => _comida.Ultimo;
    public bool EstaminaVisivel => _est.Rt.Object.IsActiveSelf;

    static bool TemEstado => Local.Quando > 0 && !TulmarModo.Detonacao;

    /// <summary>The local health is kept above zero, since death follows the server's flag: the plate follows the flag too.</summary>
    static bool Morto => TulmarCombateSync.Local?.Get<TulmarSaudeSync>() is { Vivo: false };

    public static void Instalar(SceneObject hud)
    {
        if (hud.Find(CaminhoDosStats) is not { Parent: { } tela } stats)
            Log.Warning($"[TulmarStatusNovo] HUD sem {CaminhoDosStats}: status novo NAO ligado.");
        else if (tela.Find(nameof(TulmarStatusNovo)) == null)
            tela.AddRect(nameof(TulmarStatusNovo)).Object.Add<TulmarStatusNovo>().Montar(stats);
    }

    /// <summary>
    /// Where the plate shows, in pixels, the row of warnings over it included wherever the body counts, so that the HUD's
    /// pieces that stand clear of it keep their place when a warning comes up.
    /// </summary>
    public Rect NaTela => ComAvisos(_avisos.Object.IsActive);

    /// <summary>
    /// Where the plate shows, in pixels, the row of warnings over it included only while a warning shows there: what opens
    /// over the view for a while (the building manual) need not keep the empty row clear.
    /// </summary>
    public Rect VistaNaTela => ComAvisos(_avisos.Object.IsActive && (Sangrando || EstomagoVisivel));

    Rect ComAvisos(bool comAvisos)
    {
        var (placa, avisos) = (Rect.WorldBounds, _avisos.WorldBounds);
        return comAvisos ? Engine.Rect.Between(Vector2.Min(placa.Min, avisos.Min), Vector2.Max(placa.Max, avisos.Max)) : placa;
    }

    /// <summary>
    /// How many pixels a piece along the bottom of the screen must rise, from where it stands, to stand clear above the plate:
    /// nothing where it lies beside the plate, as it does in any window of 4:3 or wider.
    /// </summary>
    public static float ElevacaoParaLivrar(Rect peca, float vao)
    {
        if (Atual is not { } placa || !placa.Object.IsActive) return 0;

        var ocupado = placa.NaTela;
        if (peca.Min.X >= ocupado.Max.X + vao || peca.Max.X <= ocupado.Min.X - vao || peca.Min.Y >= ocupado.Max.Y + vao) return 0;

        return ocupado.Max.Y + vao - peca.Min.Y;
    }

    /// <summary>
    /// The body panel lays every vital out in full over its veil, and its card's foot comes down to the plate's corner, which
    /// peeked out dimmed under it: the plate steps out of sight while the panel is open, keeping its place for what stands
    /// clear of it.
    /// </summary>
    void DarLugarAoCorpo()
    {
        var grupo = _grupo ??= Object.GetOrAdd<UiGroup>();
        var alfa = TulmarPainelDoCorpo.Aberto ? 0 : 1;
        if (grupo.Alpha != alfa) grupo.Alpha = alfa;
    }

    /// <summary>Whether the plate is drawn: it is out of sight while the body panel is open.</summary>
    public bool Visivel => Object.IsActive && _grupo is not { Alpha: 0 };

    public float FantasmaDa(string nome) => (nome == "agua" ? _agua : _comida).Fantasma.FillAmount;

    /// <summary>How many arrows the row shows; negative when they point down.</summary>
    public int SetasDa(string nome) => (nome switch { "agua" => _agua, "comida" => _comida, "sangue" => _sangue, _ => _vida }).UltimasSetas;

    protected override void OnLateFrame()
    {
        var corpoConta = !TulmarModo.Detonacao;
        // A dead player has no body to read until he is back: the death screen stands in its place.
        if (corpoConta && TulmarTeclas.Apertou(TulmarTeclas.Corpo) && !TulmarCarro.Dirigindo.Exists() && !TulmarTelas.MorteNaTela)
            TulmarPainelDoCorpo.Alternar();

        DarLugarAoCorpo();
        MostrarValores();
        MostrarAvisos();
        if (EstaminaVisivel != Estamina < 100 || _avisos.Object.IsActiveSelf != corpoConta) Organizar();
    }

    protected override void OnDestroy()
    {
        foreach (var velho in _velhos) velho.OrNull()?.FadeTint(Color.White);
    }

    /// <summary>In percent of the full scale a minute.</summary>
    static float Ritmo(float mudanca, float escala) =>
        TemEstado && Anterior.Quando > 0 && escala > 0 ? mudanca / escala * 100 / MathF.Max(Local.Quando - Anterior.Quando, 0.2f) * 60 : 0;

    static float Piscar(float velocidade, float minimo) => Maths.Lerp(minimo, 1, MathF.Abs(MathF.Sin(velocidade * Clock.UnscaledTime)));

    void MostrarValores()
    {
        var (agora, antes) = (Local, Anterior);
        _est.MostrarFonte();
        if (Morto) _vida.Mostrar(0, nivel: 2, ritmo: 0);
        else _vida.MostrarFonte(Ritmo(agora.Vida - antes.Vida, agora.VidaMax));
        if (!TemEstado)
        {
            _sangue.Mostrar(1, nivel: 0, ritmo: 0);
            _agua.MostrarFonte();
            _comida.MostrarFonte();
            return;
        }

        _sangue.Mostrar(agora.Sangue / SangueMax, Nivel(agora.Sangue, SangueAmarelo, SangueVermelho),
            Ritmo(agora.Sangue - antes.Sangue, SangueMax));
        _agua.Mostrar(agora.Agua / AguaMax, Nivel(agora.Agua, AguaAmarela, AguaVermelha),
            Ritmo(agora.Agua - antes.Agua, AguaMax), aCaminho: agora.EstAgua / AguaMax);
        _comida.Mostrar(agora.Energia / EnergiaMax, Nivel(agora.Energia, EnergiaAmarela, EnergiaVermelha),
            Ritmo(agora.Energia - antes.Energia, EnergiaMax), aCaminho: agora.EstEnergia / EnergiaMax);
    }

    void Montar(SceneObject stats)
    {
        Atual = this;
        TulmarTelas.Vitais = () => Atual is { } placa && placa.Object.IsActive ? placa.VistaNaTela : null;
        Rect.Place(Anchor.BottomLeft, new(14, 10), new(W, 0), Anchor.BottomLeft);
        TulmarUI.Contorno(Rect.AddImage("Fundo", TulmarHudNovo.Escuro.WithAlpha(0.55f)).Rect.Stretch(),
            TulmarHudNovo.Claro.WithAlpha(0.12f));
        Rect.FileteEsquerdo("Filete", TulmarUI.Laranja, 3);

        var sedeEFome = stats.GetInChildren<PlayerStatsUI>(includeInactive: true);
        _est = new(Rect, "Estamina", stats.GetInChildren<PlayerStaminaUI>(includeInactive: true)?.StaminaBar, estamina: true);
        _vida = new(Rect, "Vida", stats.GetInChildren<PlayerHealthUI>(includeInactive: true)?.HealthBar);
        _sangue = new(Rect, "Sangue", fonte: null);
        _agua = new(Rect, "Agua", sedeEFome?.ThirstUI.Bar);
        _comida = new(Rect, "Comida", sedeEFome?.HungerUI.Bar);
        MontarAvisos();
        TulmarTelaCinza.Garantir();

        _velhos = Array.FindAll(stats.GetAllInChildren<Graphic>(includeInactive: true), velho => velho.Get<TulmarBarraDoDeslize>() == null);
        foreach (var velho in _velhos) velho.FadeTint(Color.Clear);
        MostrarValores();
        Organizar();
        Log.Info($"[TulmarStatusNovo] placa no lugar dos aneis ({_velhos.Length} desenhos antigos escondidos).");
    }

    void Organizar()
    {
        _est.Rt.Object.SetActive(Estamina < 100);
        foreach (var doCorpo in new[] { _sangue.Rt, _agua.Rt, _comida.Rt, _avisos }) doCorpo.Object.SetActive(!TulmarModo.Detonacao);

        var altura = Topo;
        foreach (var linha in new[] { _est, _vida, _sangue, _agua, _comida }.Where(linha => linha.Rt.Object.IsActiveSelf))
        {
            linha.Rt.PlaceFromTopLeft(0, altura, W, Lin);
            altura += Lin;
        }

        Rect.Size = new(W, altura + Base);
    }

    /// <summary>One vital: icon, bar, trend arrows and percentage.</summary>
    sealed class Linha
    {
        readonly Image _icone, _barra;
        readonly Image[] _setas;
        readonly Label _numero;
        readonly bool _estamina;

        public Linha(UiRect placa, string nome, Image? fonte, bool estamina = false)
        {
            (Fonte, _estamina, Rt) = (fonte, estamina, placa.AddRect(nome));
            _icone = Rt.Caixa("Icone", TulmarUI.Texto, Anchor.Left, new(17, 0), new(18), TulmarHudNovo.Icone(nome.ToLowerInvariant()));

            var trilho = Rt.Caixa("Trilho", Trilho, Anchor.Left, new(45, 0), estamina ? new(W - 99, 5) : new(W - 139, 8)).Rect;
            Fantasma = trilho.Enchimento("Fantasma", TulmarUI.Texto.WithAlpha(0.38f));
            _barra = trilho.Enchimento("Barra", TulmarUI.Texto);
            _numero = Rt.Texto("", 17, TulmarUI.Texto, Anchor.Right, new(-14, 0), new(40, Lin), Alignment.Right, espaco: 2);
            _setas = [.. Enumerable.Range(0, 3).Select(NovaSeta)];
        }

        /// <summary>The template's bar whose fill this row shows.</summary>
        public Image? Fonte { get; set; }

        public UiRect Rt { get; }
        public Image Fantasma { get; }
        public float UltimoFantasma { get; private set; } = -1;
        public int Ultimo { get; set; } = -1;
        public int UltimasSetas { get; private set; }

        public void MostrarFonte(float ritmo = 0)
        {
            var fracao = Fonte.OrNull()?.FillAmount ?? 0;
            Mostrar(fracao, _estamina ? 1 : Porcento(fracao) switch { <= 14 => 2, <= 29 => 1, _ => 0 }, ritmo);
        }

        public void Mostrar(float fracao, int nivel, float ritmo, float aCaminho = 0)
        {
            fracao = Maths.Clamp01(fracao);
            if (Porcento(fracao) != Ultimo) (_numero.Text, _barra.FillAmount) = ($"{Ultimo = Porcento(fracao)}", fracao);
            var fantasma = aCaminho > 0 ? Maths.Clamp01(fracao + aCaminho) : 0;
            if (fantasma != UltimoFantasma) Fantasma.FillAmount = UltimoFantasma = fantasma;

            var cor = _barra.Color = _numero.Color = CorDoNivel(nivel);
            _icone.Color = cor.WithAlpha(nivel == 3 ? Piscar(4, 0.35f) : 1);

            var quantas = MathF.Abs(ritmo) switch { >= 10 => 3, >= 3 => 2, >= 0.5f => 1, _ => 0 };
            var setas = ritmo < 0 ? -quantas : quantas;
            for (var i = 0; i < _setas.Length; i++)
            {
                (_setas[i].Enabled, _setas[i].Color) = (i < quantas, cor);
                if (setas != UltimasSetas) _setas[i].Object.LocalAngles = new(0, 0, setas > 0 ? 90 : -90);
            }

            UltimasSetas = setas;
        }

        Image NovaSeta(int indice)
        {
            var seta = Rt.AddImage($"Seta{indice}", TulmarUI.Texto, TulmarUI.SetaDir);
            seta.Rect.Place(Anchor.Right, new(-60 - 12 * indice, 0), new(13), Anchor.Center);
            return seta;
        }
    }
}
