/*
 * Touch buttons that come and go with what the player holds or can use, and the group helper that
 * hides them. BotaoCondicional compares Visivel with DeveAparecer in each late frame, writes the
 * group only when they differ, and gives a visible button the sprite from Figura. The subclasses
 * supply the condition and the pictures; the radio button also tracks a press, which has to end
 * however the button is left.
 */
namespace Tulmar.Game;

/// <summary>A touch button that shows only while it has something to do.</summary>
public abstract class BotaoCondicional : UiComponent
{
    public bool Visivel { get; private set; }

    protected abstract bool DeveAparecer { get; }

    protected Image Imagem => field ??= Require<Image>();

    /// <summary>The picture for the present state; null keeps the authored one.</summary>
    protected virtual Sprite? Figura => null;

    /// <summary>
    /// Hidden to match Visivel, which starts false: OnLateFrame touches the group only on a
    /// difference, so a button left showing here would stay until its condition had come and gone.
    /// </summary>
    protected override void OnCreate() => Object.GetOrAdd<UiGroup>().Mostrar(false);

    protected override void OnLateFrame()
    {
        // The two differ here, so flipping Visivel makes it equal to DeveAparecer.
        if (Visivel != DeveAparecer) Require<UiGroup>().Mostrar(Visivel = !Visivel);
        if (Visivel && Figura is { } figura) Imagem.Sprite = figura;
    }
}

/// <summary>Strong or weak throw.</summary>
public sealed class TulmarBotaoModoDaGranada : BotaoCondicional
{
    public Sprite? IconeForte, IconeFraco;

    protected override bool DeveAparecer => TulmarBotoesDeToqueParaFENRIK.TemGranadaNaMao;
    protected override Sprite? Figura => TulmarInputGranada.ModoFraco ? IconeFraco : IconeForte;
}

/// <summary>Single shots, bursts or automatic fire.</summary>
public sealed class TulmarBotaoModoDeTiro : BotaoCondicional
{
    const string Semi = "SEMI", Rajada = "RAJADA";

    public Sprite? IconeSemi, IconeRajada, IconeAuto;

    public string Mostrando => Curto(TulmarBotoesDeToqueParaFENRIK.ModoDeTiroAtual);

    protected override bool DeveAparecer => TulmarBotoesDeToqueParaFENRIK.TemModoDeTiro;
    protected override Sprite? Figura => Mostrando switch { Semi => IconeSemi, Rajada => IconeRajada, _ => IconeAuto };

    /// <summary>
    /// Looks for part of the mode's name in any letter case: "Semi-Auto" gives SEMI, as semi is
    /// tested before the fallback, and "Burst" gives RAJADA. Null or empty counts as SEMI, and
    /// whatever matches nothing is AUTO.
    /// </summary>
    public static string Curto(string? modo)
    {
        if (string.IsNullOrEmpty(modo) || Tem("semi") || Tem("single")) return Semi;
        return Tem("burst") ? Rajada : "AUTO";

        bool Tem(string palavra) => modo.Contains(palavra, StringComparison.OrdinalIgnoreCase);
    }
}

/// <summary>The weapon's light or laser.</summary>
public sealed class TulmarBotaoTatico : BotaoCondicional
{
    public Sprite? Lanterna, LanternaLigada, Laser, LaserLigado;

    protected override bool DeveAparecer => TulmarTaticoNaArma.TemTaticoNaMao;

    /// <summary>
    /// The laser pictures need "Laser" in exactly this case; no piece, or another one, gets the
    /// lantern's.
    /// </summary>
    protected override Sprite? Figura => TulmarTaticoNaArma.PecaMontada?.Contains("Laser") == true
        ? TulmarTaticoNaArma.Ligado ? LaserLigado : Laser
        : TulmarTaticoNaArma.Ligado ? LanternaLigada : Lanterna;
}

/// <summary>The weapon's other sight.</summary>
public sealed class TulmarBotaoTrocarMira : BotaoCondicional
{
    protected override bool DeveAparecer => TulmarBotoesDeToqueParaFENRIK.TemTrocaDeMira;
}

/// <summary>Push to talk on the personal radio.</summary>
public sealed class TulmarBotaoRadio : BotaoCondicional, IPointerDown, IPointerUp, IPointerExit
{
    static readonly Color Falando = new(0.55f, 1, 0.45f);

    bool _segurando;

    protected override bool DeveAparecer => TulmarRadioPessoal.Ligado && !TulmarModo.Detonacao;

    public void OnPointerDown(PointerEvent pointer) => Segurar(Visivel);

    public void OnPointerUp(PointerEvent pointer) => Segurar(false);

    public void OnPointerExit(PointerEvent pointer) => Segurar(false);

    /// <summary>
    /// Calls FalarNoRadio only on a change, so a finger that lifts and also leaves the button stops
    /// the talk once.
    /// </summary>
    public void Segurar(bool sim)
    {
        if (_segurando != sim) TulmarVoz.FalarNoRadio(_segurando = sim);
    }

    /// <summary>
    /// OnLateFrame no longer runs on a disabled button, so the talk has to end here.
    /// </summary>
    protected override void OnDisable() => Segurar(false);

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        // The base call has just updated Visivel, so a button that hides under a finger stops the
        // talk in the same frame.
        if (!Visivel) Segurar(false);
        // Tints by the voice state, not by _segurando, so talk started elsewhere shows too; the
        // image keeps its own alpha.
        Imagem.Color = (TulmarVoz.FalandoNoRadio ? Falando : Color.White).WithAlpha(Imagem.Alpha);
    }
}

/// <summary>Showing and hiding by a group, which leaves the components below it running.</summary>
static class Grupos
{
    public static void Mostrar(this UiGroup grupo, bool sim, float opacidade = 1) =>
        (grupo.Alpha, grupo.CatchesPointer, grupo.Interactable) = (sim ? opacidade : 0, sim, sim);
}
