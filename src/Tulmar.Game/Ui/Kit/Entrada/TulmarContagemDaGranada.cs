/*
 * Draws a disc, a ring and a number below the centre of the screen while TulmarInputGranada
 * reports a fuse running. The AoEsquentar event calls Mostrar, which obtains the component and
 * activates its object. OnLateFrame then redraws from Esquentando, and deactivates the object once
 * no time of zero or more is reported, so that it takes another call to Mostrar to bring it back.
 */
namespace Tulmar.Game;

/// <summary>The ring that counts down the fuse of the grenade in the hand.</summary>
public sealed class TulmarContagemDaGranada : Component
{
    const float Perigo = 2;

    static readonly Color Calma = new(1, 1, 1, 0.5f), Quente = new(1, 0.6f, 0.2f, 0.5f), Fatal = new(1, 0.2f, 0.15f, 0.5f);
    static TulmarContagemDaGranada? _eu;

    Image _anel = null!;
    Label _numero = null!;
    int _escrito = -1;

    /// <summary>The number shown, or -1.</summary>
    public static int NumeroNaTela => _eu.Exists() ? _eu._escrito : -1;

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        // Removing the handler first keeps a single subscription if this step runs again while the
        // static event still holds it.
        TulmarInputGranada.AoEsquentar -= Mostrar;
        TulmarInputGranada.AoEsquentar += Mostrar;
    }

    public static void Mostrar()
    {
        _eu = TulmarServicos.Garantir(_eu, "[TulmarContagemDaGranada]");
        _eu.Object.SetActive(true);
    }

    protected override void OnCreate()
    {
        var tela = Canvas.Overlay(Object, sortOrder: 400, match: 1, takesPointer: false).Rect;
        tela.AddImage("Fundo", new(0.08f, 0.08f, 0.08f, 0.55f), TulmarUI.Disco);
        _anel = tela.AddImage("Anel", Calma, TulmarUI.Disco);
        (_anel.Fill, _anel.Clockwise) = (ImageFill.RadialFromTop, false);
        _numero = tela.AddLabel("Numero", "", 44, Color.White, font: TulmarUI.Anton);
        _numero.Object.Add(new Outline { Color = Color.Black.WithAlpha(0.9f), Offset = new(2, -2) });
        foreach (var parte in Object.Children) parte.Rect.Place(Anchor.Center, new(0, -150), new(96));
    }

    protected override void OnLateFrame()
    {
        if (TulmarInputGranada.Esquentando is not { Restante: >= 0 and var resta } granada)
        {
            // With -1 here the next grenade writes its number even when it equals the last one
            // shown.
            _escrito = -1;
            Object.SetActive(false);
            return;
        }

        // The floor of 0.1 keeps a fuse of zero from dividing by zero.
        _anel.FillAmount = resta / MathF.Max(granada.Pavio, 0.1f);
        // Above 2 the ring is Calma; at 2 it turns Quente and blends towards Fatal, so that 1 left
        // gives the colour halfway between them.
        _anel.Color = resta > Perigo ? Calma : Color.Lerp(Fatal, Quente, resta / Perigo);
        // Rounds up, so 2.3 left reads 3 and 0 shows only at exactly zero; the text is built again
        // only when the whole number changes.
        if (Maths.CeilToInt(resta) != _escrito) _numero.Text = $"{_escrito = Maths.CeilToInt(resta)}";
    }
}
