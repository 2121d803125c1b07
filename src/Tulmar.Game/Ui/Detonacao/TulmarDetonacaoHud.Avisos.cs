/*
 * Turns each notice of the match into text, a sound and in some cases a spoken line. AoAviso picks
 * the case by the notice's kind and sends it to the big title, through Grande, or to the one-line
 * message. Server texts go through MensagemNoIdioma first and then MensagemDoServidor, which can
 * hold one of them back. Expirar takes both texts down by the unscaled clock and puts up the held
 * message, so it has to be called regularly. AoMudarVida uses the same title for the local
 * player's death and sets the times that the card code reads after a respawn.
 */
namespace Tulmar.Game;

// What the HUD makes of the match's notices: a big title with a line under it for a few seconds, or a short message, each
// with its tone and, in Portuguese, the announcer's line.
public sealed partial class TulmarDetonacaoHud
{
    const float SegundosDaMensagem = 3;

    /// <summary>
    /// Frame in which MensagemDoServidor last put a text on the line; -1 matches no real frame, so
    /// the first message is shown at once.
    /// </summary>
    int _quadroDaMensagem = -1;
    /// <summary>
    /// Room for one waiting message: a third in the same frame takes the second's place.
    /// </summary>
    string? _mensagemSeguinte;
    static readonly Color CorDaProrrogacao = new(1, 0.8f, 0.3f);

    /// <summary>
    /// There is one title at a time: a new one replaces the old at once, with its own deadline.
    /// Both texts may carry markup, so callers escape what comes from a player. UltimoAviso keeps
    /// the words after Expirar has cleared the labels.
    /// </summary>
    void Grande(string titulo, string sub, Color cor, float segundos)
    {
        (_aviso.Text, _aviso.Color, _subAviso.Text) = (titulo, cor, sub);
        _avisoAte = Clock.UnscaledTime + segundos;
        UltimoAviso = sub.Length == 0 ? titulo : $"{titulo}\n{sub}";
    }

    /// <summary>
    /// A message of the server in the player's language. Whole phrases come from the tables; the deathmatch's first blood and
    /// streak carry a nickname, so only their fixed words are translated.
    /// </summary>
    public static string MensagemNoIdioma(string texto)
    {
        // Both must match the server's Portuguese text to the letter, spaces included, or the
        // phrase falls through to the table lookup with the nickname in it.
        const string Sangue = "PRIMEIRO SANGUE · ", Sequencia = " está numa SEQUÊNCIA DE ";
        if (texto.StartsWith(Sangue, StringComparison.Ordinal))
            return T("PRIMEIRO SANGUE", "FIRST BLOOD") + " · " + RichText.Literal(texto[Sangue.Length..]);
        // The last occurrence is taken because a nickname could hold the same words. "Ana está
        // numa SEQUÊNCIA DE 5" gives i = 3, so "Ana" and "5" are kept and escaped. An index of 0
        // would leave no nickname, and -1 means no match.
        if (texto.LastIndexOf(Sequencia, StringComparison.Ordinal) is > 0 and var i)
            return RichText.Literal(texto[..i]) + " " + T("está numa SEQUÊNCIA DE", "is on a STREAK OF") + " " + RichText.Literal(texto[(i + Sequencia.Length)..]);
        // Translated before it is escaped, so that the lookup sees the text as the server sent it.
        return RichText.Literal(TulmarLocale.Traduzir(texto));
    }

    /// <summary>Title and message lines clear themselves once their time is up.</summary>
    void Expirar()
    {
        var agora = Clock.UnscaledTime;
        if (_aviso.Text.Length > 0 && agora > _avisoAte) (_aviso.Text, _subAviso.Text) = ("", "");
        if (_mensagem.Text.Length == 0 || agora <= _mensagemAte) return;

        _mensagem.Text = "";
        // Emptied before it is shown, so that it goes up only once.
        if (_mensagemSeguinte is not { } seguinte) return;

        _mensagemSeguinte = null;
        Mudar(_mensagem, seguinte, true);
    }

    /// <summary>
    /// The server sends some messages together, such as a vote's result and the end of the pause that the vote held: the later
    /// one waits for the first's time on the line instead of wiping it before any frame has shown it.
    /// </summary>
    void MensagemDoServidor(string texto)
    {
        // If A and B come in frame 500, A shows and B waits; a C in frame 501 replaces A at once
        // and drops B.
        if (_quadroDaMensagem == Clock.FrameCount && _mensagem.Text.Length > 0)
        {
            _mensagemSeguinte = texto;
            return;
        }

        (_quadroDaMensagem, _mensagemSeguinte) = (Clock.FrameCount, null);
        Mudar(_mensagem, texto, true);
    }

    void AoAviso(AvisoDaPartida a)
    {
        var p = TulmarDetonacaoPartida.Instancia;
        // Without a match the player counts as having no side.
        var meuLado = p?.TimeDe(TulmarDetonacaoPartida.MeuId) ?? TimeDoJogo.Nenhum;
        var meu = a.Time == meuLado;
        switch (a.Aviso)
        {
            case Aviso.RodadaComecou:
                Grande(T("RODADA ", "ROUND ") + a.Extra, meuLado == TimeDoJogo.Insurgentes
                    ? T("Insurgentes: plantem a bomba no A ou no B", "Insurgents: plant the bomb on A or B")
                    : T("Força Tática: defendam os bombs", "Task Force: defend the bombsites"), Claro, 3.5f);
                Tocar(_inicio);
                Falar("Voz_RodadaValendo", 0.3f);
                TulmarFumaca.LimparTudo();
                break;
            case Aviso.Vitoria:
                Grande(a.Time == TimeDoJogo.Insurgentes ? T("INSURGENTES VENCEM", "INSURGENTS WIN") : T("FORÇA TÁTICA VENCE", "TASK FORCE WINS"),
                    MotivoDaVitoria(a.Motivo), a.Time == TimeDoJogo.Insurgentes ? Insurg : Tatica, 5);
                // The sound follows the player's own side, while title, colour and voice follow
                // the winner.
                Tocar(meu ? _vitoria : _derrota);
                Falar(a.Time == TimeDoJogo.Insurgentes ? "Voz_InsurgentesVencem" : "Voz_ForcaTaticaVence", 0.45f);
                break;
            case Aviso.BombaPlantada:
                Grande(T("BOMBA PLANTADA", "BOMB PLANTED"), T("no bomb ", "on bombsite ") + a.Extra, Vermelho, 3);
                Tocar(_alarme);
                Falar("Voz_BombaPlantada", 0.65f);
                break;
            case Aviso.BombaDesarmada:
                Grande(T("BOMBA DESARMADA", "BOMB DEFUSED"), RichText.Literal(a.Extra), Tatica, 3);
                Tocar(_alivio);
                Falar("Voz_BombaDesarmada", 0.35f);
                break;
            case Aviso.TrocaDeLado:
                Grande(T("TROCA DE LADO", "SWITCHING SIDES"), T("o dinheiro volta a $", "money resets to $") + (a.Extra.Length == 0 ? "800" : a.Extra), Claro, 6);
                Falar("Voz_TrocaDeLado", 0);
                break;
            case Aviso.FimDaPartida:
                FimDaPartida(a, meuLado, meu);
                break;
            case Aviso.PartidaComeca:
                Grande(T("A PARTIDA VAI COMEÇAR", "MATCH STARTING"), T("em ", "in ") + a.Extra + " s", Claro, 4);
                Falar("Voz_PartidaComecando", 0);
                break;
            case Aviso.BombaExplodiu:
                if (p is not null) TocarExplosaoDaBomba(p.BombaPos);
                break;
            case Aviso.Pegou:
                Mudar(_mensagem, RichText.Literal(a.Extra) + T(" pegou a bomba", " picked up the bomb"), true);
                Tocar(_somDaBomba2);
                // The carrier is read from the match, not from the notice, which brings only a
                // text.
                if (p is not null && p.Portador == TulmarDetonacaoPartida.MeuId) Falar("Voz_VoceEstaComABomba", 0.2f);
                break;
            case Aviso.Largou:
                Mudar(_mensagem, T("A bomba caiu! Pegue-a.", "The bomb was dropped! Pick it up."), true);
                Tocar(_somDaBomba2);
                Falar("Voz_ABombaCaiu", 0.2f);
                break;
            case Aviso.Mensagem:
                MensagemDoServidor(MensagemNoIdioma(a.Extra));
                break;
            case Aviso.Prorrogacao:
                // Extra holds number and money: "2|10000" gives "OVERTIME 2" and $10000. A first
                // part of "1" or nothing leaves the number out, and a missing second part reads as
                // 12500.
                var partes = a.Extra.Split('|');
                Grande(T("PRORROGAÇÃO", "OVERTIME") + (partes[0] is { Length: > 0 } n && n != "1" ? " " + n : ""),
                    T("3 rodadas de cada lado · $", "3 rounds per side · $") + (partes.Length > 1 ? partes[1] : "12500") + T(" para todos", " for everyone"),
                    CorDaProrrogacao, 8);
                Tocar(_inicio);
                Falar("Voz_Prorrogacao", 0.3f);
                break;
        }
    }

    void FimDaPartida(AvisoDaPartida a, TimeDoJogo meuLado, bool meu)
    {
        // Tested before meu, which is also true in a draw for a player with no side.
        var empate = a.Time == TimeDoJogo.Nenhum;
        var titulo = empate ? T("EMPATE", "DRAW") : meu ? T("VITÓRIA!", "VICTORY!") : T("DERROTA", "DEFEAT");
        Grande(titulo, T("placar final ", "final score ") + a.Extra.Replace("x", " x "), empate ? Claro : meu ? Verde : Vermelho, 12);
        Tocar(meu ? _vitoria : _derrota);
        if (!empate && meuLado != TimeDoJogo.Nenhum) Falar(meu ? "Voz_Vitoria" : "Voz_Derrota", 0.6f);
    }

    /// <summary>
    /// A reason without a line of its own reads as time running out, so a new one needs its case
    /// here.
    /// </summary>
    public static string MotivoDaVitoria(Motivo motivo) => motivo switch
    {
        Motivo.Eliminacao => T("eliminação", "elimination"),
        Motivo.Bomba => T("a bomba explodiu", "the bomb exploded"),
        Motivo.Desarme => T("bomba desarmada", "bomb defused"),
        _ => T("o tempo acabou", "time ran out"),
    };

    /// <summary>The local player's alive state, raised by his health in place of the survival death screen.</summary>
    void AoMudarVida(bool vivo)
    {
        // Half a second after coming back, AtualizarArmas draws the secondary if no card is in
        // hand by then.
        if (vivo)
        {
            (_morreuEm, _reselecionarEm) = (-1, Clock.UnscaledTime + 0.5f);
            return;
        }

        _morreuEm = Clock.UnscaledTime;
        // False when there is no match, which then gives the next-round text.
        var aquecimento = TulmarDetonacaoPartida.Instancia is { Fase: FaseDaPartida.Aquecimento };
        Grande(T("VOCÊ MORREU", "YOU DIED"), aquecimento ? T("renascendo em 3 s", "respawning in 3 s") : T("espere a próxima rodada", "wait for the next round"),
            Vermelho, 3);
    }
}
