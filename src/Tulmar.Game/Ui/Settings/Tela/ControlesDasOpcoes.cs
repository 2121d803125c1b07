namespace Tulmar.Game;

/// <summary>A slider's range and steps, and how its value reads.</summary>
public sealed record FaixaDeOpcao(float Min, float Max, float Passo, float PassoBotao, string Formato = "0", string Unidade = "",
    string? RotuloMin = null)
{
    public static readonly FaixaDeOpcao Porcento = new(0, 100, Passo: 1, PassoBotao: 5);

    /// <summary>The nearest step inside the range.</summary>
    public float Encaixar(float valor) =>
        float.IsNaN(valor) ? Min : Math.Clamp(Min + Passo * MathF.Round((Math.Clamp(valor, Min, Max) - Min) / Passo), Min, Max);
}

/// <summary>
/// A slider of the settings screen. It sits on the strip that takes the drag. In a page that scrolls, a drag that starts
/// mostly up or down scrolls the page and leaves the value alone, so the value waits to see which way a press goes: a drag
/// across moves it, and so does a press let go where it was made.
/// </summary>
public sealed class TulmarBarraDeOpcao : Component, IDragPrepare, IPointerDown, IPointerUp, IDragStart, IDrag, IDragEnd
{
    const float MenorMudanca = 0.0001f;

    ScrollView? _rolagem;
    bool _procurouRolagem, _rolando;

    public event Action<float>? Mudou;

    public required FaixaDeOpcao Faixa { get; init; }
    public required UiRect Trilho { get; init; }
    public required UiRect Cheio { get; init; }
    public required UiRect Bola { get; init; }
    public required Label Numero { get; init; }

    /// <summary>The labels under the track's two ends.</summary>
    public (Label Min, Label Max)? Pontas { get; init; }

    public float Valor { get; private set; }

    /// <summary>The page that the slider scrolls with, if it is in one.</summary>
    ScrollView? Rolagem
    {
        get
        {
            if (!_procurouRolagem) (_rolagem, _procurouRolagem) = (GetInParents<ScrollView>(), true);
            return _rolagem.Exists() ? _rolagem : null;
        }
    }

    public void PorValor(float valor)
    {
        var antes = Valor;
        Valor = Faixa.Encaixar(valor);
        var x = (Valor - Faixa.Min) / (Faixa.Max - Faixa.Min) * Trilho.Width;
        Cheio.NaEsquerda(x);
        Bola.AnchoredPosition = new(x, 0);
        Numero.Text = Valor.ToString(Faixa.Formato) + Faixa.Unidade;
        MostrarPontas(x);
        if (MathF.Abs(Valor - antes) > MenorMudanca) Mudou?.Invoke(Valor);
    }

    /// <summary>An end label that the knob would cover goes while it does: the value beside the slider says the same.</summary>
    void MostrarPontas(float x)
    {
        if (Pontas is not var (min, max)) return;

        var raio = Bola.Width / 2;
        min.Enabled = x > raio + min.Measure(min.Text).X / 2;
        max.Enabled = Trilho.Width - x > raio + max.Measure(max.Text).X / 2;
    }

    public void Tocar(float fracao) => PorValor(float.Lerp(Faixa.Min, Faixa.Max, fracao));

    public void OnDragPrepare(PointerEvent pointer)
    {
        // Out of a scrolling page the knob follows from the first pixel; in one, the first pixels say which way the drag goes.
        pointer.UsesDragThreshold = Rolagem.Exists();
        if (Rolagem.Exists()) Rolagem.OnDragPrepare(pointer);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!Rolagem.Exists()) Seguir(pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (Rolagem.Exists() && !pointer.IsDragging) Seguir(pointer);
    }

    public void OnDragStart(PointerEvent pointer)
    {
        var andou = Vector2.Abs(pointer.Position - pointer.PressPosition);
        _rolando = Rolagem.Exists() && andou.Y > andou.X;
        if (_rolando) Rolagem!.OnDragStart(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_rolando) Rolagem!.OnDrag(pointer);
        else Seguir(pointer);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (_rolando) Rolagem!.OnDragEnd(pointer);
        _rolando = false;
    }

    void Seguir(PointerEvent pointer) => Tocar((Trilho.ScreenToLocal(pointer.Position).X - Trilho.Area.X) / Trilho.Width);
}

/// <summary>
/// A button that acts when pressed, and again and again while held, until it is let go or the pointer slides off it. A held
/// button that its screen builds again (the screen margin resizes the settings, which rebuild on the spot) hands the hold to the
/// button built in its place, so the steps go on while the pointer stays down.
/// </summary>
sealed class Repetidor : Component, IPointerDown, IPointerUp, IPointerExit
{
    const float Espera = 0.45f, Intervalo = 0.07f;

    /// <summary>Within this time of its button's end a hold is taken up by the new button at the same place, and then never.</summary>
    const float PrazoDaHeranca = 0.25f;

    const int MouseEsquerdo = -1;

    static (string Caminho, int Ponteiro, float Proxima, float Quando)? _deixado;

    float _proxima = float.PositiveInfinity;
    int _ponteiro;

    public required Action Acao { get; init; }
    public Color Solto { get; init; }
    public Color Apertado { get; init; }

    bool Segurado => _proxima < float.PositiveInfinity;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _deixado = null;

    public void OnPointerDown(PointerEvent pointer)
    {
        Segurar(pointer.Id, Clock.UnscaledTime + Espera);
        Acao();
    }

    public void OnPointerUp(PointerEvent pointer) => Soltar();

    // Only the pointer's own slide off the button lets it go, not a button that moved out from under a still pointer.
    public void OnPointerExit(PointerEvent pointer)
    {
        if (Vector2.Distance(pointer.Position, pointer.PressPosition) >= UiEvents.DragThreshold) Soltar();
    }

    protected override void OnStart()
    {
        if (_deixado is not { } deixado || deixado.Caminho != Object.Path) return;

        _deixado = null;
        if (Clock.UnscaledTime - deixado.Quando <= PrazoDaHeranca && Abaixado(deixado.Ponteiro)) Segurar(deixado.Ponteiro, deixado.Proxima);
    }

    protected override void OnDestroy()
    {
        if (Segurado) _deixado = (Object.Path, _ponteiro, _proxima, Clock.UnscaledTime);
    }

    protected override void OnFrame()
    {
        if (!Segurado) return;

        // The pointer's release goes to the button that it pressed: one that took up a hold hears of it only here.
        if (!Abaixado(_ponteiro))
        {
            Soltar();
            return;
        }

        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + Intervalo;
        Acao();
    }

    void Segurar(int ponteiro, float proxima) => (Require<Image>().Color, _ponteiro, _proxima) = (Apertado, ponteiro, proxima);

    void Soltar() => (Require<Image>().Color, _proxima) = (Solto, float.PositiveInfinity);

    /// <summary>Whether a mouse button (negative ids, the left one first) or a finger is still down.</summary>
    static bool Abaixado(int ponteiro)
    {
        if (ponteiro < 0) return Input.Held(Key.Mouse0 + (MouseEsquerdo - ponteiro));

        foreach (var toque in Input.Touches)
        {
            if (toque.Finger == ponteiro) return toque.IsDown;
        }

        return false;
    }
}

/// <summary>A button that acts only when tapped a second time, soon after the first.</summary>
sealed class DoisToques : Component
{
    const float Prazo = 3;

    Action _acao = null!;
    Action<bool> _pintar = null!;
    float _confirmaAte;

    /// <param name="pintar">Dresses the button; given true while it waits for the second tap.</param>
    public static void Ligar(UiRect botao, Action acao, Action<bool> pintar)
    {
        botao.AoTocar(botao.Object.Add(new DoisToques { _acao = acao, _pintar = pintar }).Tocar);
        pintar(false);
    }

    protected override void OnFrame()
    {
        if (_confirmaAte > 0 && Clock.UnscaledTime > _confirmaAte) Confirmando(false);
    }

    void Tocar()
    {
        var confirmou = _confirmaAte > 0;
        Confirmando(!confirmou);
        if (confirmou) _acao();
    }

    void Confirmando(bool sim)
    {
        _confirmaAte = sim ? Clock.UnscaledTime + Prazo : 0;
        _pintar(sim);
    }
}
