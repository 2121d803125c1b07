/*
 * Keeps three pieces of the HUD in step with the match's room state. MontarSala builds them
 * hidden; AtualizarSala then compares each one's wanted state with its active flag, so that the
 * voice line and the cursor changes run only when a piece opens or closes. PedirPausa and Votar
 * hand the request to the match, and are reached both by taps and by the keys P, Y and N.
 * AtualizarSala does nothing until MontarSala has built the banner.
 */
using BrundaleGames;

namespace Tulmar.Game;

// A room server's panel: the banner of a technical or tactical pause with its clock, the side's vote on waiting for another
// player, and the pause button with the side's pauses left.
public sealed partial class TulmarDetonacaoHud
{
    SceneObject? _faixaPausa, _painelVoto, _botaoPausa;
    Label _textoPausa = null!, _textoVoto = null!, _textoBotaoPausa = null!;
    /// <summary>
    /// Set by one's own answer, so that the panel closes without waiting for the match to end the
    /// vote.
    /// </summary>
    bool _votei;

    public bool FaixaDePausaNaTela => _faixaPausa.Exists() && _faixaPausa!.IsActive;

    public bool VotoNaTela => _painelVoto.Exists() && _painelVoto!.IsActive;

    public string TextoDaFaixaDePausa => FaixaDePausaNaTela ? _textoPausa.Text : "";

    void MontarSala()
    {
        var faixa = Painel(_raiz, HudPainel, default, new(760, 64));
        faixa.Rect.Place(Anchor.Top, new(0, -138), new(760, 64));
        Borda(faixa.Rect, AroEscolhido.WithAlpha(0.85f), 2);
        _textoPausa = Anton(Txt(faixa.Rect, "", 30, Claro, default, new(740, 56)), 2);
        (_faixaPausa = faixa.Object).SetActive(false);

        var voto = Painel(_raiz, KFundo, new(0, 40), new(860, 240));
        // Its own canvas sorts the vote one above OrdemDoMenu, so that its buttons are not covered
        // by what is drawn at that order.
        voto.Object.Add(new Canvas { OverridesSorting = true, SortOrder = OrdemDoMenu + 1 });
        Borda(voto.Rect, TulmarUI.Borda, 1.5f);
        Img(voto.Rect, TulmarUI.Laranja, new(0, 117), new(832, 5));
        _textoVoto = Txt(voto.Rect, "", 28, Claro, new(0, 50), new(820, 100), negrito: true);
        _textoVoto.Wraps = true;
        Fixo(BotaoLaranja(voto.Rect, T("AGUARDAR OUTRO", "WAIT FOR ANOTHER") + Tecla("Y"), 340, 84, () => Votar(true), cheio: true),
            "AGUARDAR OUTRO", "WAIT FOR ANOTHER", Tecla("Y")).Rect.AnchoredPosition = new(-190, -58);
        Fixo(BotaoLaranja(voto.Rect, T("CONTINUAR", "CONTINUE") + Tecla("N"), 340, 84, () => Votar(false), cheio: false),
            "CONTINUAR", "CONTINUE", Tecla("N")).Rect.AnchoredPosition = new(190, -58);
        (_painelVoto = voto.Object).SetActive(false);

        var pausa = BotaoHud(_raiz, T("PAUSA", "PAUSE"), new(150, 50), PedirPausa);
        // Across the score from the money, where nothing else of the frame sits.
        pausa.Rect.Place(Anchor.Top, new(-380, -67), new(150, 50));
        TulmarPecaSoltaDoHud.Ligar(pausa.Rect, "DetPause");
        _textoBotaoPausa = pausa.Object.GetInChildren<Label>()!;
        (_botaoPausa = pausa.Object).SetActive(false);
    }

    /// <summary>A pause held for a player who dropped, in either language the server may word it in; else the side's own.</summary>
    public static bool PausaTecnica(string texto) =>
        texto.Contains("TÉCNICA", StringComparison.Ordinal) || texto.Contains("TECHNICAL", StringComparison.Ordinal);

    public void PedirPausa() => TulmarDetonacaoPartida.Instancia?.PedirPausa();

    public void Votar(bool aguardar)
    {
        // Without a match the answer is dropped and _votei stays as it was.
        if (TulmarDetonacaoPartida.Instancia is not { } partida) return;

        partida.Votar(aguardar);
        _votei = true;
    }

    void AtualizarSala(TulmarDetonacaoPartida p, TimeDoJogo meuTime, bool temEu)
    {
        // The three pieces are built together, so the banner's existence also answers for the vote
        // panel and the button below.
        if (!_faixaPausa.Exists()) return;

        var pausa = p.SalaLigada && p.TextoDaPausa != "" && p.SegundosDePausa > 0;
        if (pausa != _faixaPausa!.IsActiveSelf)
        {
            _faixaPausa.SetActive(pausa);
            if (pausa) Falar(PausaTecnica(p.TextoDaPausa) ? "Voz_PausaTecnica" : "Voz_PausaTatica", 0);
        }

        if (pausa) Mudar(_textoPausa, RichText.Literal(TulmarLocale.Traduzir(p.TextoDaPausa)) + "  " + Relogio(p.SegundosDePausa));

        // The test against Nenhum matters: without it a player with no side would match a vote
        // that no side is holding.
        var meuVoto = temEu && p.SalaLigada && p.TimeVotando != TimeDoJogo.Nenhum && p.TimeVotando == meuTime && p.SegundosDoVoto > 0;
        // Once no vote of one's own side is running the answer is forgotten, or the next vote
        // would stay hidden.
        if (!meuVoto) _votei = false;
        var voto = meuVoto && !_votei;
        if (voto != _painelVoto!.IsActiveSelf)
        {
            _painelVoto.SetActive(voto);
            if (voto) RuntimeUtility.UnlockCursor();
            else TulmarMenuDePausa.DevolverOMouseDepois();
        }

        // Rounded up, so 4.2 seconds read as 5 and an open vote does not show 0.
        if (voto) Mudar(_textoVoto, RichText.Literal(TulmarLocale.Traduzir(p.TextoDoVoto)) + $"\n<size=70%>{Maths.CeilToInt(p.SegundosDoVoto)} s</size>");

        var botao = temEu && p.SalaLigada && p.PodePedirPausa && p.PausasDe(meuTime) > 0;
        if (botao != _botaoPausa!.IsActiveSelf) _botaoPausa.SetActive(botao);
        if (botao) Mudar(_textoBotaoPausa, T("PAUSA ", "PAUSE ") + $"<size=70%>({p.PausasDe(meuTime)})</size>");

        // The keys follow what is shown: P asks only while the button is up, Y and N answer only
        // while the panel is. With both pressed in one frame, Y wins.
        if (botao && Input.Pressed(Key.P)) PedirPausa();
        if (voto && Input.Pressed(Key.Y)) Votar(true);
        else if (voto && Input.Pressed(Key.N)) Votar(false);
    }
}
