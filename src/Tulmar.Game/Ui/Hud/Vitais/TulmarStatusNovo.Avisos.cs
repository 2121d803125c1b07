/*
 * Draws the two warnings above the status bars: a blinking drop while the player bleeds, and a
 * stomach icon with a small gauge while there is something to digest. MontarAvisos builds them
 * once, and MostrarAvisos then brings them in line with the local body state at each call. The
 * first time the stomach icon appears, a short tip explains it, and a stored preference keeps it
 * from coming back.
 */
using static Tulmar.Game.PecasDoHud;
using static Tulmar.Game.TulmarCorpoVivo;

namespace Tulmar.Game;

public sealed partial class TulmarStatusNovo
{
    /// <summary>
    /// In ml; at or below this the stomach counts as empty and its icon is hidden.
    /// </summary>
    const float EstomagoVazio = 40;

    UiRect _avisos = null!;
    Image _icSangrando = null!, _icEstomago = null!, _enchEstomago = null!;
    Label _txSangrando = null!, _txEstomago = null!;
    /// <summary>
    /// The count last written to the label, so that the text is rebuilt only when it changes.
    /// </summary>
    int _cortes;

    public static int DicasMostradas { get; private set; }

    public bool Sangrando => _icSangrando.Object.IsActiveSelf;
    public bool EstomagoVisivel => _icEstomago.Object.IsActiveSelf;
    /// <summary>
    /// Asks IsActive, not IsActiveSelf: MostrarAvisos returns early when the icon is hidden and
    /// leaves this label's own switch as it was.
    /// </summary>
    public bool EstomagoCheio => _txEstomago.Object.IsActive;
    public float EstomagoMostrado => _enchEstomago.FillAmount;

    static void DarADica()
    {
        if (Prefs.GetInt(ChaveDica) != 0) return;

        // Marked as given and saved before it is shown, so it appears once across sessions.
        Prefs.SetInt(ChaveDica, 1);
        Prefs.Save();
        DicasMostradas++;
        TulmarAvisoCurto.Mostrar(TulmarLocale.T(
            "A parte CLARA da barra é o que ainda vai entrar. O ícone do estômago enche: em CHEIO, espere.",
            "The LIGHT part of the bar is what is still coming in. The stomach icon fills up: at FULL, wait."), 7);
    }

    void MontarAvisos()
    {
        _avisos = Rect.AddRect("Avisos").Place(Anchor.TopLeft, new(0, 6), new(W, 30), Anchor.BottomLeft);
        _icSangrando = _avisos.Caixa("Sangrando", Critico, Anchor.Left, new(15, 0), new(26), TulmarHudNovo.Icone("sangrando"));
        _txSangrando = _icSangrando.Rect.Texto("", 15, Critico, Anchor.Left, new(28, 0), new(30, 26));
        _icEstomago = _avisos.Caixa("Estomago", TulmarUI.LaranjaClaro, Anchor.Left, new(62, 0), new(26), TulmarHudNovo.Icone("estomago"));

        var medidor = _icEstomago.Rect.Caixa("MedidorEstomago", Trilho, Anchor.Left, new(31, 0), new(52, 7)).Rect;
        _enchEstomago = medidor.Enchimento("Enchido", TulmarUI.Texto);
        _txEstomago = medidor.Texto(TulmarLocale.T("CHEIO", "FULL"), 15, Critico, Anchor.Left, new(58, 0), new(70, 26), espaco: 3);
        // Starts hidden, so that the first digestion is seen as an appearance and can bring the
        // tip.
        _icEstomago.Object.SetActive(false);
    }

    void MostrarAvisos()
    {
        _icSangrando.Object.SetActive(TemEstado && Local.Cortes > 0);
        if (Sangrando) _icSangrando.Alpha = Piscar(5, 0.45f);
        // One cut shows the drop alone; three show "3" beside it.
        if (_cortes != Local.Cortes) _txSangrando.Text = (_cortes = Local.Cortes) > 1 ? $"{_cortes}" : "";

        var digerindo = TemEstado && Local.Estomago > EstomagoVazio;
        // Must come before SetActive, since the icon's old state is what tells that it is only now
        // appearing.
        if (digerindo && !EstomagoVisivel) DarADica();
        _icEstomago.Object.SetActive(digerindo);
        if (!digerindo) return;

        var nivel = TulmarPainelDoCorpo.NivelDoEstomago(Local.Estomago);
        _icEstomago.Color = _enchEstomago.Color = CorDoNivel(nivel);
        // Takes the drop's place at 15 when there is no bleeding, and moves right to 62 when there
        // is.
        _icEstomago.Rect.AnchoredPosition = new(Sangrando ? 62 : 15, 0);
        _enchEstomago.FillAmount = Maths.Clamp01(Local.Estomago / EstomagoMax);
        _txEstomago.Object.SetActive(nivel == 2);
        _txEstomago.Alpha = Piscar(4, 0.5f);
    }
}
