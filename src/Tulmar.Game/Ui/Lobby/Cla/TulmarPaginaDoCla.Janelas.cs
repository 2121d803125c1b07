/*
 * Builds the frame for the clan page's modal windows and, in it, the window for disbanding the
 * clan. Janela opens a layer and adds the panel, title and X, and its caller fills in the rest.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The modal windows over the view with a clan: the frame that every shop window and the disband window share, and the
// disband window.
public sealed partial class TulmarPaginaDoCla
{
    const float LarguraDaJanela = 760;

    static readonly Color FundoDaJanela = new(0.06f, 0.065f, 0.07f, 1);

    UiRect Janela(string titulo, float altura)
    {
        var janela = AbrirCamada().AddPainel("Janela", FundoDaJanela, Laranja).NoCentro(0, 0, LarguraDaJanela, altura);
        janela.AddTitulo(titulo, 40).Espaco(3).Em(30, 20, 600, 56).AEsquerda();
        // The state that stands for an open window is cleared before the layer closes, for the
        // shop and the disband window alike.
        janela.AddPainel("Fechar").Em(Anchor.TopRight, -20, -20, 56, 56).AoTocar(() =>
        {
            (_lojaItem, _desfazendo) = (null, false);
            FecharCamada();
        }).AddTitulo("X", 28).Cheio();
        return janela;
    }

    void Desfazer(TulmarCla.Cla cla)
    {
        var janela = Janela(T("DESFAZER CLÃ", "DISBAND CLAN"), 420);
        janela.AddTexto(T("O clã acaba para todos os membros. Para confirmar, digite a TAG:", "The clan ends for every member. To confirm, type the TAG:"),
            22, Fraco).Paragrafo().Em(30, 96, 700, 70);
        // The text is kept in upper case in _confirmaTag, which the button reads when pressed, not
        // when built.
        Campo(janela, "ConfirmaTag", 30, 180, 300, cla.tag, 4, true, _confirmaTag, texto => _confirmaTag = texto.ToUpperInvariant());
        BotaoContorno(janela, "Desfazer", TulmarLocale.T("DESFAZER", "DISBAND", "DISOLVER"), 26, Vermelho, () => Fazer("desfazer", _confirmaTag, ""))
            .Em(Anchor.BottomRight, -30, 30, 300, 80);
    }
}
