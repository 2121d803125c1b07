/*
 * Builds a modal card with a yes and a no button when the push service asks for it, and passes the
 * answer to the push option. The static Aberta holds the card on screen, so Abrir gives back the
 * open card instead of stacking a second. Both buttons end in Fechar, which records the choice,
 * frees that slot and destroys the card's object.
 */
namespace Tulmar.Game;

/// <summary>The card that asks a phone's owner, once he has a base, whether his phone may tell him of raids while he is away.</summary>
public sealed class TulmarPerguntaDoPush : Component
{
    const int Ordem = 520;

    public static TulmarPerguntaDoPush? Aberta { get => field.OrNull(); private set; }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        // Unsubscribing first keeps a single handler if startup runs again.
        TulmarPushRede.PerguntaPedida -= Perguntar;
        TulmarPushRede.PerguntaPedida += Perguntar;
    }

    /// <summary>
    /// Fits Abrir to the event, which has no use for the returned card.
    /// </summary>
    static void Perguntar() => Abrir();

    public static TulmarPerguntaDoPush Abrir()
    {
        // A repeated request must not build a second card over the first.
        if (Aberta is { } aberta) return aberta;

        var raiz = SceneObject.Persistent("[PerguntaDoPush]");
        var cartao = raiz.Add<TulmarPerguntaDoPush>();
        // The card gets its own persistent root, so destroying that one object in Fechar removes
        // the component and the whole canvas.
        var canvas = Canvas.Overlay(raiz, Ordem, match: 1);
        TulmarUI.Caixa(canvas.Object, "Fundo", new Color(0, 0, 0, 0.6f)).Rect.Stretch();
        var corpo = TulmarUI.Painel(canvas.Object, "Cartao", TulmarUI.Cartao, TulmarUI.Borda).Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(980, 460));
        var titulo = TulmarUI.Rotulo(corpo.Object, T("AVISO DE RAID NO CELULAR", "RAID ALERT ON YOUR PHONE"), 46, TulmarUI.Laranja, true, default, new Vector2(900, 60));
        titulo.Rect.Place(Anchor.Top, new Vector2(0, -40), new Vector2(900, 60), Anchor.Top);
        var texto = TulmarUI.Rotulo(corpo.Object,
            T("Quando atacarem a sua base e você estiver FORA do jogo, o celular avisa — como uma mensagem.", "When your base is attacked and you are OUT of the game, your phone tells you — like a message.")
            + "\n" + T("Só isso: nada de propaganda. Dá para mudar depois em OPÇÕES > JOGO.", "That's all: no ads. You can change it later in SETTINGS > GAME."),
            28, TulmarUI.Texto, false, default, new Vector2(880, 180));
        texto.Rect.Place(Anchor.Top, new Vector2(0, -120), new Vector2(880, 180), Anchor.Top);
        (texto.Alignment, texto.Wraps, texto.Overflow) = (Alignment.Top, true, TextOverflow.Overflow);
        // Both lambdas capture this card rather than read Aberta, so a button closes the card it
        // belongs to.
        TulmarUI.Botao(corpo.Object, "Sim", T("SIM, ME AVISE", "YES, ALERT ME"), 30, new Vector2(-220, -150), new Vector2(400, 110), () => cartao.Fechar(true), true);
        TulmarUI.Botao(corpo.Object, "Nao", T("AGORA NÃO", "NOT NOW"), 30, new Vector2(220, -150), new Vector2(400, 110), () => cartao.Fechar(false), false);
        return Aberta = cartao;
    }

    /// <summary>
    /// A refusal is recorded as well as a consent.
    /// </summary>
    public void Fechar(bool sim)
    {
        TulmarPushOpcao.Escolher(sim);
        // Cleared here so that Abrir can build a new card at once; the comparison keeps one card
        // from clearing another's slot.
        if (Aberta == this) Aberta = null;
        Object.Destroy();
    }
}
