/*
 * Lists the names of players heard talking nearby in a small overlay, and turns a held touch
 * button into push-to-talk. At a fixed interval OnFrame stamps each heard name with the current
 * time, then rebuilds the text from the names whose stamp is still fresh, so the dictionary of
 * times carries the state from one poll to the next. The box is placed from the height of the
 * radio's label. The button keeps its own state and meets the list only through TulmarVoz.
 */
using System.Text;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>At the left edge, under the radio's label: who is talking nearby right now, this player included.</summary>
public sealed class TulmarQuemFala : Component
{
    /// <summary>
    /// Permanece spans five polls of Intervalo (1.0 / 0.2), so a short pause in speech does not
    /// make a name blink.
    /// </summary>
    public const float Intervalo = 0.2f, Permanece = 1.0f;
    const int Ordem = 900, Mostrados = 5;
    /// <summary>
    /// Squared once here, so that Perto can compare squared distances without a root.
    /// </summary>
    const float Perto2 = TulmarVoz.OuveAte * TulmarVoz.OuveAte;

    static TulmarQuemFala? _instancia;

    Label _texto = null!;
    UiRect _caixa = null!;
    float _proxima;
    /// <summary>
    /// Maps a shown name to when it was last heard; entries are overwritten and go stale by age
    /// rather than being removed.
    /// </summary>
    readonly Dictionary<string, float> _ultimaVez = new(StringComparer.Ordinal);
    readonly List<string> _nomes = [];
    readonly List<(string Apelido, bool Falando)> _ouvidos = [];
    readonly StringBuilder _sb = new(160);

    public static string Texto { get; private set; } = "";

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_instancia, Texto) = (null, "");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _instancia = TulmarServicos.GarantirNaJanela(_instancia);

    /// <summary>Whether a player of that nickname stands within earshot of a point.</summary>
    public static bool Perto(string apelido, Vector3 ouvido)
    {
        // An empty nickname would otherwise match a proxy whose own nickname is still empty.
        if (apelido.Length == 0) return false;

        foreach (var proxy in TulmarPlayerProxy.Todos)
        {
            if (proxy.Exists() && proxy.Apelido == apelido && Vector3.DistanceSquared(proxy.Position, ouvido) <= Perto2) return true;
        }

        return false;
    }

    protected override void OnCreate()
    {
        var tela = Canvas.Overlay(Object.AddChild("Quem fala"), Ordem, takesPointer: false).Rect;
        _caixa = tela.AddCaixa("Caixa", new Color(0, 0, 0, 0.35f));
        _caixa.Object.Require<Image>().CatchesPointer = false;
        _caixa.Place(new Vector2(0, 0.62f), new Vector2(40, 0), new Vector2(360, 40), Anchor.TopLeft);
        _texto = _caixa.AddTexto("", 24, new Color(0.93f, 0.91f, 0.87f, 1)).Cheio(14, 8, 14, 8).Alinhado(Alignment.TopLeft);
        (_texto.IsRich, _texto.IsTranslatable, _texto.CatchesPointer) = (true, false, false);
        _caixa.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        var agora = Clock.UnscaledTime;
        if (agora < _proxima) return;

        _proxima = agora + Intervalo;
        if (TulmarVoz.Pronto)
        {
            // Without a main camera, earshot is measured from the world origin.
            var ouvido = Camera.Main is { } camera ? camera.Position : Vector3.Zero;
            if (TulmarVoz.EuFalo)
            {
                _ultimaVez[TulmarLocale.T("Você", "You")] = agora;
                TulmarCombateSync.Local?.AvisarQueFalo();
            }

            TulmarVoz.JuntarOuvidosPerto(_ouvidos);
            foreach (var (apelido, falando) in _ouvidos)
            {
                if (falando && !TulmarVoz.VozDosOutrosDesligada && Perto(apelido, ouvido)) _ultimaVez[apelido] = agora;
            }
        }

        // Runs even when the voice is not ready, so names already listed still expire.
        _nomes.Clear();
        foreach (var (nome, quando) in _ultimaVez)
        {
            if (agora - quando <= Permanece) _nomes.Add(nome);
        }

        // The culture's comparer is made anew at each ask: a lone name, or none, has nothing to sort.
        if (_nomes.Count > 1) _nomes.Sort(StringComparer.CurrentCulture);
        _sb.Clear();
        for (var i = 0; i < _nomes.Count && i < Mostrados; i++)
        {
            if (i > 0) _sb.Append('\n');
            // The label reads markup, so the nickname goes through Literal to be shown as plain
            // text.
            _sb.Append("<color=#D9A441>♪</color> ").Append(RichText.Literal(_nomes[i]));
        }

        var texto = _sb.ToString();
        if (texto != Texto)
        {
            // The text is set before PreferredHeight is read, since the box is sized from it; the
            // extra 16 is the label's 8 above and 8 below.
            Texto = _texto.Text = texto;
            _caixa.Object.SetActive(texto.Length > 0);
            _caixa.Size = new Vector2(360, _texto.PreferredHeight + 16);
        }

        if (texto.Length == 0) return;

        // Checked even when the text is unchanged, because the radio's label can change height by
        // itself: a height of 60 puts the box at -70, and a hidden label gives 0.
        var h = TulmarRadioPessoal.AlturaDoRotulo;
        var posicao = new Vector2(40, h > 0 ? -(h + 10) : 0);
        if (_caixa.AnchoredPosition != posicao) _caixa.AnchoredPosition = posicao;
    }
}

/// <summary>The touch HUD's push-to-talk: held down, the player talks.</summary>
public sealed class TulmarBotaoFalar : Component, IPointerDown, IPointerUp, IPointerExit
{
    Image? _img;
    bool _segurando;

    public Sprite? Ligado { get; set; }

    public Sprite? Desligado { get; set; }

    public static bool Segurando { get; private set; }

    protected override void OnCreate()
    {
        _img = Get<Image>();
        Mostrar(false);
    }

    public void OnPointerDown(PointerEvent pointer) => Segurar(true);

    public void OnPointerUp(PointerEvent pointer) => Segurar(false);

    public void OnPointerExit(PointerEvent pointer)
    {
        // Only a button that is held lets go, so a pointer merely passing over does not stop the
        // talking.
        if (_segurando) Segurar(false);
    }

    protected override void OnDisable()
    {
        // A button hidden while pressed may get no release event, which would leave the voice
        // open.
        if (_segurando) Segurar(false);
    }

    public void Segurar(bool sim)
    {
        _segurando = Segurando = sim;
        TulmarVoz.Falar(sim);
        // Read after Falar, so the lit sprite needs both the press and a microphone that is on.
        Mostrar(sim && TulmarVoz.MicrofoneLigado);
    }

    public void Mostrar(bool ligado)
    {
        if (!_img.Exists()) return;

        if ((ligado ? Ligado : Desligado) is { } sprite) _img!.Sprite = sprite;
    }
}
