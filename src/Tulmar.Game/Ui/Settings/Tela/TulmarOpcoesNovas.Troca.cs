/*
 * Runs a rebinding from the tap on a cap to the change in the key table. Escutar starts a capture,
 * EscutarTecla polls it each frame and hands the key to Capturar, which either calls Aplicar at
 * once or parks the change in _pendente when another action owns the key. ConfirmarPendente or
 * CancelarPendente then settles it. _escutando and _pendente are never set together, and each step
 * ends in AtualizarTeclas, which repaints the caps and the hint.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Rebinding: listening for a key, and asking before it is taken from another action.
public sealed partial class TulmarOpcoesNovas
{
    /// <summary>Keeps the click of a mouse button that was just bound from starting another capture.</summary>
    const float PausaAposCaptura = 0.6f;

    Tecla? _escutando;
    CapturaDeTecla _captura;
    Troca? _pendente;
    /// <summary>
    /// Starts far enough back that a tap at time zero is not taken for one that follows a capture.
    /// </summary>
    float _capturouEm = -10;

    public bool Pendente => _pendente is not null;

    /// <summary>
    /// Also true while a swap waits for an answer, so code that treats the two differently has to
    /// test Pendente first, as FecharAlgo does.
    /// </summary>
    public bool Escutando => _escutando is not null || Pendente;

    void Escutar(Tecla tecla)
    {
        if (Pendente || Clock.UnscaledTime < _capturouEm + PausaAposCaptura) return;

        (_escutando, _captura) = (tecla, CapturaDeTecla.Agora);
        AtualizarTeclas(string.Format(T("Aperte a nova tecla para \"{0}\"... (Esc cancela · Backspace apaga)",
            "Press the new key for \"{0}\"... (Esc cancels · Backspace clears)"), NomesDasTeclas.Da(tecla.Acao)));
    }

    /// <summary>
    /// Reached by Escape and by the capture's time limit; the binding stays as it was.
    /// </summary>
    void PararDeEscutar()
    {
        _escutando = null;
        AtualizarTeclas(T("Troca cancelada.", "Change canceled."));
    }

    void EscutarTecla()
    {
        if (!Escutando) return;

        // Escape is tested first, so it cancels and is never read as the new key. UsaOEsc also
        // stamps the frame, so a host that offers the same press later in the frame is told it was
        // used.
        if (Input.Pressed(Key.Escape)) UsaOEsc();
        else if (Pendente && (Input.Pressed(Key.Return) || Input.Pressed(Key.KeypadEnter))) ConfirmarPendente();
        else if (_escutando is not null && _captura.Expirou) PararDeEscutar();
        else if (_escutando is { } tecla && _captura.Ler() is { } nova) Capturar(tecla, nova);
    }

    void Capturar(Tecla tecla, Key nova)
    {
        (_escutando, _capturouEm) = (null, Clock.UnscaledTime);
        // Key.None means clearing the slot, so it is kept out of this test: clearing an empty slot
        // must not report that it stays on a key.
        if (nova != Key.None && nova == tecla.Atual)
        {
            var continua = T("\"{0}\" continua em <b>{1}</b>.", "\"{0}\" stays on <b>{1}</b>.");
            AtualizarTeclas(string.Format(continua, NomesDasTeclas.Da(tecla.Acao), NomesDasTeclas.Da(nova)));
        }
        else if (TulmarTeclas.QuemUsa(tecla.Acao, tecla.Primaria, nova, out var primariaDaOutra) is { } outra && outra != tecla.Acao)
        {
            // Foretells what the other action is left with. If this slot holds R and the player
            // presses the other's F, the other gets R; if this slot is empty, the other falls back
            // on its second key, or ends with none.
            var resta =
                tecla.Atual != Key.None ? string.Format(T("ele fica com <b>{0}</b>", "it gets <b>{0}</b>"), NomesDasTeclas.Da(tecla.Atual))
                : TulmarTeclas.Tecla(outra, !primariaDaOutra) != Key.None ? T("ele fica só com a outra tecla dele",
                    "it keeps only its other key")
                : Alerta(T("ele fica SEM TECLA", "it becomes UNBOUND"));
            // Nothing is written to the key table yet. A key held by the same action's other slot
            // does not come here: it is moved without asking.
            _pendente = new(tecla, nova, outra);
            AtualizarTeclas(string.Format(T("<b>{0}</b> já é de \"{1}\". TROCAR: {2}. (Enter troca · Esc cancela)",
                "<b>{0}</b> is already \"{1}\". SWAP: {2}. (Enter swaps · Esc cancels)"), NomesDasTeclas.Da(nova), NomesDasTeclas.Da(outra),
                    resta));
        }
        else
        {
            Aplicar(tecla, nova);
        }
    }

    void ConfirmarPendente()
    {
        if (_pendente is not { } troca) return;

        // Cleared before applying, so the refresh inside Aplicar no longer paints the cap as
        // waiting or shows the swap buttons.
        _pendente = null;
        Aplicar(troca.Tecla, troca.Nova);
    }

    void CancelarPendente()
    {
        _pendente = null;
        AtualizarTeclas(T("Troca cancelada: nada mudou.", "Change canceled: nothing changed."));
    }

    void Aplicar(Tecla tecla, Key nova)
    {
        // Has to be read before Trocar, because Atual looks the key up in the table that Trocar
        // changes.
        var antiga = tecla.Atual;
        var nome = TulmarTeclas.Trocar(tecla.Acao, tecla.Primaria, nova);
        if (nova == Key.None)
        {
            AtualizarTeclas(string.Format(T("\"{0}\" ficou sem tecla.", "\"{0}\" has no key now."), NomesDasTeclas.Da(tecla.Acao)));
            return;
        }

        // Trocar gives back a name; when it matches no action in the list, nobody lost the key and
        // the message just ends with a full stop.
        var outra = Array.Find(TulmarTeclas.Lista, acao => acao.Nome == nome);
        var resto = outra switch
        {
            null => ".",
            _ when outra == tecla.Acao => T(" (saiu da outra coluna dela).", " (moved from its other slot)."),
            _ when TulmarTeclas.SemTecla(outra) => $". {Alerta(T("<b>\"{2}\" ficou SEM TECLA</b>", "<b>\"{2}\" is now UNBOUND</b>"))} — "
                + T("clique na linha vermelha e escolha outra.", "click the red row and pick another."),
            _ => ". " + T("\"{2}\" ficou com <b>{3}</b>.", "\"{2}\" got <b>{3}</b>."),
        };
        // resto is joined to the format before it is filled in, so its {2} and {3} are resolved
        // here, and a literal brace in it would break the call. Argument 2 falls back on the
        // action itself, as it is evaluated even when the text does not use it.
        AtualizarTeclas(string.Format(T("<b>{0}</b> agora é \"{1}\"", "<b>{0}</b> is now \"{1}\"") + resto,
            NomesDasTeclas.Da(nova), NomesDasTeclas.Da(tecla.Acao), NomesDasTeclas.Da(outra ?? tecla.Acao), NomesDasTeclas.Da(antiga)));
    }

    void VoltarTeclasAoPadrao()
    {
        TulmarTeclas.VoltarAoPadrao();
        (_escutando, _pendente) = (null, null);
        // No rows are rebuilt: the caps read the restored keys during this refresh.
        AtualizarTeclas(T("Todas as teclas voltaram ao padrão.", "All keys are back to default."));
    }

    /// <summary>A change that waits for the player's word, since the key belongs to another action.</summary>
    sealed record Troca(Tecla Tecla, Key Nova, TulmarTeclas.Acao Outra);
}
