/*
 * Builds the row of beds on the death screen and handles the choice of one. MontarCamas makes the
 * row and its labels, RemontarCartoes recreates the cards from TulmarCamaRegra.Minhas, and
 * AtualizarCamas refreshes their texts, colours and buttons. A tap goes to Escolher, which sets
 * _pediu and sends the request through TulmarSaudeSync. While _pediu is set, the cards and the
 * main respawn button stay locked; LiberarBotoes unlocks them.
 */
namespace Tulmar.Game;

// One card for each bed and sleeping bag that the player may respawn at.
public sealed partial class TulmarTelaDeMorte
{
    const float LarguraDoCartao = 300;
    const float AlturaDoCartao = 104;
    const float VaoDoCartao = 16;

    /// <summary>A bed with no more seconds of recharge than this is ready.</summary>
    const float QuasePronta = 0.5f;

    /// <summary>
    /// Disabled is plain white so that a locked button shows the colour its own code gives it, with
    /// no extra dimming.
    /// </summary>
    static readonly Tints Tintas = new()
    { Highlighted = new(0.92f, 0.92f, 0.92f), Pressed = new(0.8f, 0.8f, 0.8f), Disabled = Color.White };

    readonly List<Cartao> _cartoes = [];
    UiRect _fileira = null!, _conteudo = null!;
    Label _rotuloCamas = null!;
    Label _dicaSemCamas = null!;
    bool _pediu;

    sealed record Cartao(TulmarCamaRegra.MinhaCama Cama, Image Fundo, Button Botao, Label Nome, Label Linha);

    /// <summary>
    /// Gives -1 when no death screen exists, which tells that case from a screen with 0 beds.
    /// </summary>
    public static int CartoesNaTela => _ativa.OrNull()?._cartoes.Count ?? -1;

    public static int CartoesDaFoto { get; private set; }

    /// <summary>The server refused the bed: he may choose again.</summary>
    public static void LiberarBotoes() => _ativa.OrNull()?._pediu = false;

    public static void EscolherParaTeste(int i)
    {
        // An index outside the list finds no card, and the call does nothing.
        if (_ativa.OrNull()?._cartoes.ElementAtOrDefault(i) is { } cartao) _ativa?.Escolher(cartao.Cama);
    }

    static string LinhaDe(TulmarCamaRegra.MinhaCama cama, Vector3 daqui)
    {
        float metros = (cama.Pos - daqui).Flat.Length();
        int segundos = (int)cama.FaltaAgora;
        string tipo = cama.Tipo == 1 ? TulmarLocale.T("Cama", "Bed") : TulmarLocale.T("Saco", "Bag");
        string distancia = metros >= 1000 ? $"{metros / 1000:F1} km" : $"{Maths.RoundToInt(metros)} m";
        // 125 s left reads 2:05; the zero padding applies to the seconds only.
        string espera = cama.FaltaAgora > QuasePronta ? $"{segundos / 60}:{segundos % 60:00}" : TulmarLocale.T("pronta", "ready");
        return $"{(string.IsNullOrEmpty(cama.Nome) ? "" : $"{tipo}  ·  ")}{distancia}  ·  {espera}";
    }

    void MontarCamas(UiRect tela)
    {
        // The order matters: MontarRolagem hangs its frame on _fileira, and RemontarCartoes needs
        // the content and both labels.
        _fileira = tela.Object.AddChild("Camas").Rect.Place(Anchor.Center, new(0, -190), new(1700, AlturaDoCartao));
        _conteudo = MontarRolagem();
        _rotuloCamas = Texto(tela, "", TulmarUI.Leve, 24, Apagado, -112, new(600, 34), 4);
        _dicaSemCamas = Texto(tela, "", TulmarUI.Leve, 26, Apagado, -190, new(1500, 40));
        RemontarCartoes();
    }

    void EscreverCamas()
    {
        _rotuloCamas.Text = TulmarLocale.T("RENASCER EM", "RESPAWN AT");
        // Nothing can be placed in the conflict zone, so no bag or bed there: the player comes back from zero on a beach.
        _dicaSemCamas.Text = TulmarModo.Conflito
            ? TulmarLocale.T("Na Zona de Conflito você renasce do zero numa praia", "In the Conflict Zone you respawn from zero on a beach")
            : TulmarLocale.T(
                "Ponha um saco de dormir ou uma cama para renascer na sua base", "Place a sleeping bag or a bed to respawn at your base");
    }

    void RemontarCartoes()
    {
        var camas = TulmarCamaRegra.Minhas;
        _conteudo.Object.DestroyChildren();
        _cartoes.Clear();
        // Centres the cards on the content with a step of 316: three stand at -316, 0 and 316, two
        // at -158 and 158.
        _cartoes.AddRange(camas.Select((cama, i) => NovoCartao(cama, (i - (camas.Count - 1) / 2f) * (LarguraDoCartao + VaoDoCartao))));
        // ArrumarFileira skips the layout when width, scale and card count are unchanged. Clearing
        // its memory forces a new fit even if the new list is as long as the old.
        _fileiraArrumada = null;
        ArrumarFileira();
        _rotuloCamas.Object.SetActive(camas.Count > 0);
        _dicaSemCamas.Object.SetActive(camas.Count == 0);
    }

    Cartao NovoCartao(TulmarCamaRegra.MinhaCama cama, float x)
    {
        var fundo = TulmarUI.Caixa(_conteudo, $"Cama{cama.Id}", Branco(0.08f));
        var caixa = fundo.Rect.Place(Anchor.Center, new(x, 0), new(LarguraDoCartao, AlturaDoCartao));
        TulmarUI.Contorno(caixa, Branco(0.22f));

        var nome = Texto(caixa, "", TulmarUI.Regular, 28, Claro, 20, new(280, 40), 2);
        nome.SetLiteral(TulmarCamaRegra.Titulo(cama).ToUpperInvariant());
        (nome.AutoSize, nome.Overflow) = ((18, 28), TextOverflow.Ellipsis);
        return new(
            cama, fundo, Button.On(caixa, () => Escolher(cama), Tintas), nome,
            Texto(caixa, "", TulmarUI.Leve, 24, Apagado, -22, new(280, 34)));
    }

    void AtualizarCamas()
    {
        // Runs on each refresh, as the window's width or scale may have changed and the arrows
        // follow the scroll position.
        ArrumarFileira();
        // Distances are measured from _alvoSuave, else from the camera, else from the world's
        // origin.
        var daqui = _alvoSuave ?? _camera.OrNull()?.Position ?? Vector3.Zero;
        foreach (var (cama, fundo, botao, nome, linha) in _cartoes)
        {
            // A card opens only when its bed has recharged, the player's own wait is over and no
            // request is pending.
            botao.Interactable = cama.FaltaAgora <= QuasePronta && Falta <= 0 && !_pediu;
            linha.Text = LinhaDe(cama, daqui);
            (fundo.Color, nome.Color, linha.Color) =
                botao.Interactable ? (FundoPronto, TextoPronto, Color.Hex(0x555048)) : (Branco(0.08f), Claro, Apagado);
        }
    }

    void Escolher(TulmarCamaRegra.MinhaCama cama)
    {
        // Checked again here because EscolherParaTeste calls this directly, without going through
        // the button's Interactable.
        if (_pediu || Falta > 0) return;

        if (cama.FaltaAgora > QuasePronta) TulmarMedidorDeCombustivel.Aviso(TulmarLocale.T("Ainda carregando", "Still recharging"));
        else if (TulmarCombateSync.Local?.Get<TulmarSaudeSync>() is { } saude)
        {
            // Set only once there is a TulmarSaudeSync to ask, so a missing one does not lock the
            // buttons.
            _pediu = true;
            saude.PedirRenascerEm(cama.Id);
        }
    }
}
