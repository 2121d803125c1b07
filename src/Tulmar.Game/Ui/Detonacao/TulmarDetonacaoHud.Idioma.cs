using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The words that the HUD writes into its bar's and its buttons' labels only when it is built: written again in the language
// that the player picks in the middle of a match, where they kept the one of the HUD's making until the next yard.
public sealed partial class TulmarDetonacaoHud
{
    const float LarguraMaximaDoNome = 240, FolgaDoNome = 16;

    readonly List<(Label Rotulo, string Pt, string En, string Depois)> _fixos = [];

    /// <summary>Keeps the label's pair, and what follows it (a key's hint), to write them again on a change of language.</summary>
    Label Fixo(Label rotulo, string pt, string en, string depois = "")
    {
        _fixos.Add((rotulo, pt, en, depois));
        return rotulo;
    }

    /// <summary>The same for the label of a button made with that pair and hint: its own, or the plate's under it.</summary>
    Image Fixo(Image botao, string pt, string en, string depois = "")
    {
        if (botao.Object.FindInTree("Rotulo")?.Get<Label>() is { } rotulo) Fixo(rotulo, pt, en, depois);
        if (botao.Object.Find("Nome")?.FindInTree("Texto")?.Get<Label>() is { } nome) Fixo(nome, pt, en, depois);
        return botao;
    }

    void ReescreverFixos()
    {
        foreach (var (rotulo, pt, en, depois) in _fixos)
        {
            if (!rotulo.Exists()) continue;

            rotulo.Text = T(pt, en) + depois;

            // A name's plate was cut to its words when the button was made.
            if (rotulo.Object.Parent is { Name: "Nome" } placa)
                placa.Rect.Width = MathF.Min(LarguraMaximaDoNome, rotulo.PreferredWidth + FolgaDoNome);
        }

        foreach (var cartao in _cartoes)
        {
            if (cartao.Nome.Exists() && TulmarDetonacaoCatalogo.Achar(cartao.Codigo, out var produto)) cartao.Nome.Text = NomeNoCartao(produto);
        }

        // The sides' names, the board's blocks and footer and the shop's column titles read otherwise in a deathmatch room:
        // written again for the room that is up, over the bomb match's words written above.
        ArrumarParaMataMata(_mmArrumado);
    }

    /// <summary>For checks: the text of each label kept for a change of language.</summary>
    public IEnumerable<string> Teste_TextosFixos => _fixos.Where(fixo => fixo.Rotulo.Exists()).Select(fixo => fixo.Rotulo.Text);
}
