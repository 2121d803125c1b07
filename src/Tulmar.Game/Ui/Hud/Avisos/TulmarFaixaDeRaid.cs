namespace Tulmar.Game;

/// <summary>The red banner, with a siren, that tells the owners of a base that it is under attack.</summary>
public sealed class TulmarFaixaDeRaid : Component
{
    public const string Sirene = "Som/Raid/Sirene_C";
    public const float Segundos = 9;

    const float SegundosPiscando = 3, SegundosDescendo = 0.18f;
    const float Altura = -150, AlturaSobreAMorte = -20;

    /// <summary>Over the death screen (600) and the HUD's banners (500).</summary>
    const int OrdemDaFaixa = 610;

    static readonly Color Vermelho = Color.Hex(0xC81E1E), FundoVermelho = new(0.16f, 0.03f, 0.03f, 0.94f);
    static TulmarFaixaDeRaid? _i;

    UiRect _faixa = null!;
    Label _titulo = null!, _frase = null!, _detalhe = null!;
    TextoNosIdiomas _dadaFrase, _dadoDetalhe;
    Image _luz = null!;
    float _desde;

    public static bool Visivel => _i.Exists() && _i.Object.IsActive;
    public static string FraseAtual => _i.OrNull()?._frase.VisibleText ?? "";
    public static string DetalheAtual => _i.OrNull()?._detalhe.VisibleText ?? "";

    AudioSource Som => field ??= Object.Add(new AudioSource
    {
        Clip = Assets.Load<AudioClip>(Sirene) ?? SireneDeReserva(),
        Volume = 0.8f,
        IgnoresPause = true,
        Group = KitAudio.Effects,
    });

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarAvisos.PedidoDeRaid -= Mostrar;
        TulmarAvisos.PedidoDeRaid += Mostrar;
    }

    public static void Mostrar(string? frase, string? detalhe, bool comSom)
    {
        if (string.IsNullOrEmpty(frase)) return;

        if (!_i.Exists()) _i = SceneObject.Persistent(nameof(TulmarFaixaDeRaid)).Add<TulmarFaixaDeRaid>();
        (_i._frase.Text, _i._detalhe.Text, _i._desde) = (frase, detalhe ?? "", Clock.UnscaledTime);
        (_i._dadaFrase, _i._dadoDetalhe) = (TulmarLocale.Guardar(frase), TulmarLocale.Guardar(detalhe ?? ""));
        _i.Object.SetActive(true);
        TulmarAreaSegura.Reaplicar();
        if (comSom) _i.Som.Play();
    }

    /// <summary>
    /// A copy of the banner for a picture, drawn for the given camera: both lines set and shown, without the siren and apart from
    /// the banner that the game raises. It runs no frame of its own, so it stays in place until its caller destroys it.
    /// </summary>
    public static SceneObject ParaFoto(Camera camera, string frase, string detalhe)
    {
        var copia = new SceneObject("TulmarFaixaDeRaid_Foto").Add(new TulmarFaixaDeRaid { Enabled = false });
        copia.Object.GetInChildren<Canvas>(includeInactive: true)?.Camera = camera;
        (copia._frase.Text, copia._detalhe.Text, copia._desde) = (frase, detalhe, Clock.UnscaledTime);
        copia.Object.SetLayerOfTree(Layers.Ui);
        return copia.Object;
    }

    protected override void OnCreate()
    {
        // Above the death screen: a dead owner must still read that his base is under attack.
        var tela = Canvas.Overlay(Object.AddChild("Raid"), sortOrder: OrdemDaFaixa, match: 1, takesPointer: false);
        _faixa = TulmarUI.Painel(tela.Object, "Faixa", FundoVermelho, Vermelho).Rect.Place(Anchor.Top,
            new(0, -150), new(980, 128), Anchor.Top);
        _luz = _faixa.FileteEsquerdo("Luz", Vermelho, 14);
        _titulo = _faixa.Texto(TulmarLocale.T("ALERTA DE RAID", "RAID ALERT"), 24, Color.Hex(0xFF5A4A), Anchor.TopLeft, new(36, -10), new(600, 32));
        _frase = _faixa.Texto("", 30, TulmarUI.Texto, Anchor.TopLeft, new(36, -42), new(920, 44), Alignment.TopLeft)
            .Encolhendo(20, quebra: false);
        _detalhe = _faixa.Texto("", 22, TulmarUI.Fraco, Anchor.BottomLeft, new(36, 12), new(920, 30), Alignment.BottomLeft, titulo: false);
        _frase.Overflow = _detalhe.Overflow = TextOverflow.Ellipsis;
        TulmarLocale.Mudou += AoMudarIdioma;
    }

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    /// <summary>The banner, kept for the next alert, and the alert on it, in the language the player picks.</summary>
    void AoMudarIdioma()
    {
        _titulo.Text = TulmarLocale.T("ALERTA DE RAID", "RAID ALERT");
        if (_dadaFrase.Texto is { Length: > 0 }) _frase.Text = _dadaFrase.Agora;
        if (_dadoDetalhe.Texto is { Length: > 0 }) _detalhe.Text = _dadoDetalhe.Agora;
    }

    protected override void OnFrame()
    {
        var passou = Clock.UnscaledTime - _desde;
        _luz.Alpha = passou < SegundosPiscando && MathF.Sin(12 * passou) <= 0 ? 0.35f : 1;
        // Under the death screen's skull there is no room: the banner goes up to the top edge while it shows.
        var topo = TulmarTelas.MorteNaTela ? AlturaSobreAMorte : Altura;
        _faixa.AnchoredPosition = new(0, Maths.Lerp(topo + 30, topo, passou / SegundosDescendo));
        if (passou > Segundos) Object.SetActive(false);
    }

    /// <summary>Two sweeps from 450 to 900 Hz.</summary>
    static AudioClip SireneDeReserva()
    {
        const int Taxa = 22050;
        const float Duracao = 1.3f, Volta = Duracao / 2;

        var amostras = new float[(int)(Taxa * Duracao)];
        var fase = 0f;
        for (var n = 0; n < amostras.Length; n++)
        {
            var t = n / (float)Taxa;
            fase += MathF.Tau * 450 * (1 + MathF.Sin(t % Volta / Volta * MathF.PI / 2)) / Taxa;
            amostras[n] = (MathF.Sin(fase) + 0.3f * MathF.Sin(3 * fase)) * 0.35f * MathF.Min(1,
                t / 0.02f) * Maths.Clamp01((Duracao - t) / 0.08f);
        }

        return new("Tulmar_SireneDeRaid", amostras, Taxa);
    }
}
