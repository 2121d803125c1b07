/*
 * Offers the player's other skins for the selected weapon, through a button under the card and a
 * list that opens above that button. AtualizarBotaoDeSkin runs on each change of selection and
 * every few frames: it refills _opcoes, builds the elements when they do not exist, and shows or
 * hides them. Oferecer writes the button's text and rebuilds the list when its signature changes.
 * A choice goes through PorSkin, which sends a request and leaves the result to later refreshes.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The button under the card that puts one of the account's own skins on the weapon.
public sealed partial class TulmarDetalheDoItem
{
    /// <summary>
    /// A step of 78 for entries 72 high leaves 6 between them.
    /// </summary>
    const float AlturaDaOpcao = 72, SaltoDaOpcao = 78, VaoDoBotao = 8;
    const int SobreTodasAsTelas = 30000;

    [Transient] readonly List<int> _opcoes = [];
    [Transient] UiRect? _botaoDeSkin, _lista;
    [Transient] Label? _textoDoBotao;
    /// <summary>
    /// Signature of the entries now in the list, compared in Oferecer.
    /// </summary>
    string _opcoesMontadas = "";
    bool _listaAberta;

    /// <summary>Empty while the button shows.</summary>
    public string PorQueSemBotao { get; private set; } = "";

    public IReadOnlyList<int> OpcoesDeSkin => _opcoes;
    public bool BotaoDeSkinVisivel => _botaoDeSkin is { IsRunning: true };
    public bool ListaDeSkinsAberta => _lista is { IsRunning: true };
    public string? TextoDoBotaoDeSkin => _textoDoBotao?.Text;

    /// <summary>
    /// In screen units, as Posicionar needs: at a scale of 0.5 the button and its gap take 40
    /// rather than 80.
    /// </summary>
    float AlturaDoBotaoNaTela => BotaoDeSkinVisivel ? (AlturaDaOpcao + VaoDoBotao) * Object.WorldScale.Y : 0;

    static Label Texto(UiRect pai, string texto, float tamanho, Color cor)
    {
        var rotulo = pai.AddLabel("Texto", texto, tamanho, cor, font: TulmarUI.Regular).NumaLinha(16);
        rotulo.Style = FontStyle.Bold;
        rotulo.Rect.Stretch(10, 4, 10, 4);
        return rotulo;
    }

    /// <summary>The one equipped on this device comes first.</summary>
    static IEnumerable<int> OutrasSkins(Item arma)
    {
        // The confirmed skin is offered even where EuPossuo says no; it is left out, like the
        // others, while the weapon wears it.
        var confirmada = TulmarInventorySync.Local.OrNull()?.SkinsConfirmadas?.GetValueOrDefault(arma.Id);
        // False sorts before true, so the equipped skin leads and the others keep their order.
        return from skin in TulmarSkins.DaArma(arma.Id)
               where (TulmarSkins.EuPossuo(skin.Id) || skin.Id == confirmada) && skin.Id != TulmarSkins.DoItem(arma)
               orderby skin.Id != TulmarSkins.MinhaEquipada(arma.Id)
               select skin.Id;
    }

    void MontarBotaoDeSkin()
    {
        _botaoDeSkin = TulmarUI.Caixa(Object, "TrocarSkin_Q", TulmarUI.Ouro).Rect
            .Place(Anchor.BottomLeft, Anchor.BottomRight, new(0, -VaoDoBotao), new(0, AlturaDaOpcao), Anchor.Top);
        Button.On(_botaoDeSkin, TocouNoBotao);
        _textoDoBotao = Texto(_botaoDeSkin, "", 26, TulmarUI.Escuro);
        // A child of the button, so hiding the button hides the list too; its own canvas lifts it
        // over the other screens.
        _lista = _botaoDeSkin.AddRect("MinhasSkins_Q").Place(Anchor.TopLeft, Anchor.TopRight, new(0, 6), default, Anchor.Bottom);
        _lista.Object.Add(new Canvas { OverridesSorting = true, SortOrder = SobreTodasAsTelas });
    }

    void AtualizarBotaoDeSkin()
    {
        if (!_botaoDeSkin.Exists()) MontarBotaoDeSkin();

        var arma = Vista?.Slot.GetItem();
        // Emptied before the checks because Oferecer alone refills it: any other outcome leaves no
        // options, which hides the button below.
        _opcoes.Clear();
        // The order matters: the test for an empty slot must come before the one that reads
        // arma.Id.
        PorQueSemBotao = !Vista.Exists() ? "sem casa selecionada"
            : arma is null ? "casa sem item"
            : TulmarInventorySync.SkinTravadaNoModo ? "modo trava skin"
            : TulmarSkins.ArmaPorItem(arma.Id) is null ? "item não é arma com skin"
            : Oferecer(arma);

        // With one option or none there is nothing to choose from, so an open list closes.
        _listaAberta &= _opcoes.Count > 1;
        _botaoDeSkin?.Object.SetActive(_opcoes.Count > 0);
        _lista?.Object.SetActive(_listaAberta);
    }

    string Oferecer(Item arma)
    {
        _opcoes.AddRange(OutrasSkins(arma));
        if (_opcoes.Count == 0) return $"nenhuma skin minha diferente da que está na arma ({TulmarSkins.DoItem(arma)})";

        _textoDoBotao?.Text = _opcoes is [var unica]
            ? $"{TulmarLocale.T("TROCAR PARA MINHA SKIN", "SWITCH TO MY SKIN")}\n<size=70%>{TulmarSkins.PorId(unica)?.Nome}</size>"
            : $"{TulmarLocale.T("TROCAR SKIN", "CHANGE SKIN")}  {(_listaAberta ? "▲" : "▼")}\n<size=70%>{_opcoes.Count}"
                + $"{TulmarLocale.T(" skins suas para esta arma", " of your skins for this weapon")}</size>";

        var equipada = TulmarSkins.MinhaEquipada(arma.Id);
        var assinatura = $"{arma.Id}:{string.Join(',', _opcoes)}:{equipada}";
        // Rebuilding at each refresh would destroy the entries under the player's finger, so it
        // waits until the weapon, its options or the equipped skin differ.
        if (assinatura != _opcoesMontadas) MontarLista(_lista!, equipada);
        _opcoesMontadas = assinatura;
        return "";
    }

    void MontarLista(UiRect lista, int equipada)
    {
        lista.Object.DestroyChildren();
        var colunas = _opcoes.Count > 3 ? 2 : 1;
        // Rounds the rows up: 5 options in 2 columns give 6 / 2 = 3 rows, 234 high; 3 options stay
        // in one column.
        lista.Height = (_opcoes.Count + colunas - 1) / colunas * SaltoDaOpcao;
        foreach (var (i, skin) in _opcoes.Index())
        {
            var (fileira, coluna) = Math.DivRem(i, colunas);
            // Rows count up from the list's bottom, so the first option lies nearest the button.
            // Option 3 of two columns lands in row 1, column 1, on the right half.
            var opcao = TulmarUI.Caixa(lista, $"Skin_{skin}", new(0.07f, 0.08f, 0.09f, 0.97f)).Rect.Place(
                new(coluna / (float)colunas, 0), new((coluna + 1f) / colunas, 0),
                new(0, fileira * SaltoDaOpcao), new(colunas == 1 ? 0 : -6, AlturaDaOpcao), Anchor.Bottom);
            opcao.Object.Add(new Outline { Color = TulmarUI.Ouro, Offset = new(2, -2) });
            Button.On(opcao, () => PorSkin(skin));

            var nota = skin == equipada ? $"  <size=70%><color=#9D9A93>· {TulmarLocale.T("equipada", "equipped")}</color></size>" : "";
            Texto(opcao, (TulmarSkins.PorId(skin)?.Nome ?? $"#{skin}") + nota, 24, TulmarUI.Ouro);
        }
    }

    /// <summary>Puts on a skin as a tap on its entry in the list would; a skin that is not offered is never asked for.</summary>
    public void Teste_Escolher(int skin)
    {
        if (_opcoes.Contains(skin)) PorSkin(skin);
    }

    void TocouNoBotao()
    {
        // A single option is put on at once. Otherwise the flag flips here, and the next
        // AtualizarBotaoDeSkin shows the list and turns the arrow.
        if (_opcoes is [var unica]) PorSkin(unica);
        else _listaAberta = !_listaAberta;
    }

    void PorSkin(int skin)
    {
        // Slot, container and index go along with the request; an emptied slot sends nothing.
        if (Vista?.Slot is { ItemId: not 0 } casa)
            TulmarInventorySync.Local.OrNull()?.SolicitarSkinNaArma(casa.ItemId, skin, casa.Container?.Name, casa.Index);

        _listaAberta = false;
        // Hidden right after the choice; a later refresh brings it back if options remain.
        _botaoDeSkin?.Object.SetActive(false);
    }
}
