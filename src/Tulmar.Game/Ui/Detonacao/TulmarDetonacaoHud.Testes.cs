namespace Tulmar.Game;

// Read-outs and shortcuts of the weapon cards for the checks and the playthroughs: nothing in the game calls them.
public sealed partial class TulmarDetonacaoHud
{
    public bool Teste_TrocarDeGranada() => TrocarDeGranada();

    public int Teste_GranadaDoCartao => IdDaGranada;

    public int Teste_SlotSelecionado => SlotSelecionado();

    public bool Teste_BombaNaMao => _bombaNaMao;

    /// <summary>The score bar's status line, to measure a text in it.</summary>
    public Label Teste_LinhaDeEstado => _estado;

    /// <summary>A card's name and big label, then " | " and its rounds; empty while the card names nothing.</summary>
    public string Teste_Slot(int i) =>
        _slots[i].Nome.Text.Length == 0 && _slots[i].Rotulo.Text.Length == 0 ? "" : _slots[i].Nome.Text + _slots[i].Rotulo.Text + " | " + _slots[i].Balas.Text;

    public bool Teste_SlotVisivel(int i) => _slots[i].Moldura.Object.IsActiveSelf;

    public bool Teste_IconeDoSlot(int i) => _slots[i].Icone.Enabled && _slots[i].Icone.Sprite is not null;

    public bool Teste_BotaoLargarVisivel => _botaoLargar.IsActiveSelf;

    /// <summary>Whether the buy button is shown, as the drop button's read-out beside it says of the drop button.</summary>
    public bool Teste_BotaoComprarVisivel => Teste_LojaAberta;

    /// <summary>Whether the buy button is shown: the shop can be opened here and now.</summary>
    public bool Teste_LojaAberta => _botaoComprar.IsActiveSelf;

    /// <summary>The top bar: the left score, the clock, the right score and the status line, joined with "|".</summary>
    public string Teste_Topo => string.Join('|', _placarIN.Text, _relogio.Text, _placarFT.Text, _estado.Text);

    /// <summary>Opens the buy menu, or closes it, as the buy key would where the shop is open.</summary>
    public void Teste_Menu(bool abrir)
    {
        if (abrir) AbrirMenu();
        else FecharMenu();
    }

    public bool Teste_MenuAberto => LojaAberta;

    public bool Teste_BotaoDoPlacarVisivel => _botaoPlacar.IsActiveSelf;

    public bool Teste_PodioNaTela => _podio.Exists() && _podio.IsActiveSelf;

    /// <summary>What the scoreboard button does: the toggle is set, the board follows it and is refreshed at once.</summary>
    public void Teste_Placar(bool abrir)
    {
        _placarAberto = abrir;
        if (_placar.IsActiveSelf != abrir) _placar.SetActive(abrir);
        _proximoPlacar = 0;
    }

    public void Teste_Selecionar(int i) => Selecionar(i);

    public void Teste_LargarBomba() => LargarBomba();

    /// <summary>A character is bound and the survival inventory it could open is known, so that it is shut at once.</summary>
    public bool Teste_InventarioBloqueado => _personagem.Exists() && _inspecao is not null;

    /// <summary>The name of the board's row i, the left block's rows first; empty for a hidden row.</summary>
    public string Teste_LinhaDoPlacar(int i) => (i < LinhasPorLado ? _linhasIN[i] : _linhasFT[i - LinhasPorLado]) is { Go.IsActiveSelf: true } linha
        ? linha.Nome.Text
        : "";

    /// <summary>The kills on the board's row i, the left block's rows first; empty for a hidden row.</summary>
    public string Teste_AbatesNoPlacar(int i) => (i < LinhasPorLado ? _linhasIN[i] : _linhasFT[i - LinhasPorLado]) is { Go.IsActiveSelf: true } linha
        ? linha.A.Text
        : "";

    /// <summary>The podium's line of place i, or empty before it is built.</summary>
    public string Teste_LinhaDoPodio(int i) => _podio.Exists() ? _podioLinhas[i].Text : "";

    /// <summary>Lays the buy menu's cards out for a side, as the bomb match or as the free shop, without a match.</summary>
    public void Teste_ArrumarMenu(TimeDoJogo lado, bool mataMata)
    {
        MenuParaMataMata(mataMata);
        ArrumarCartoes(lado);
    }

    /// <summary>The texts of one of the HUD's pieces by its name ("MenuDeCompra", "Placar", "Morte"), hidden labels too.</summary>
    public string[] Teste_TextosDe(string peca) =>
        _raiz.Object.Find(peca) is { } raiz ? [.. raiz.GetAllInChildren<Label>(includeInactive: true).Select(rotulo => rotulo.Text)] : [];

    /// <summary>The HUD is faded out, as it is while the pause menu is open.</summary>
    public bool Teste_HudApagado => _grupo is { Alpha: 0 };
}
