using BrundaleGames;

namespace Tulmar.Game;

public sealed partial class TulmarSlotsDeArma
{
    /// <summary>In place of a magazine: nothing to show, or a count of grenades.</summary>
    const int SemPente = -1, Contagem = -2;

    static readonly (float X, float Largura)[] Lugares = [(-266, 210), (-42, 210), (167, 180), (321, 100)];

    Canvas _tela = null!;
    LugarPadrao _grupo = null!;
    Cartao[] _cartoes = [];

    public static Color Marcada => TulmarUI.Laranja;

    public UiRect? Pai => _tela.Rect;

    public static string TextoDasBalas(int pente, int reserva) => pente switch
    {
        Contagem => reserva > 1 ? $"x{reserva}" : "",
        < 0 => "",
        _ => (pente > 0 ? $"{pente}" : "<color=#FF4A40>0</color>")
            + (reserva >= 0 ? $" <size=70%><color=#9C978F>/ {reserva}</color></size>" : ""),
    };

    /// <summary>The room, in the cards' units, that they keep above the vitals' plate where the window sets them over it.</summary>
    const float VaoSobreAPlaca = 12;

    /// <summary>How many pixels above their drawn place the cards stand, to clear the vitals' plate in a narrow window.</summary>
    public static float ElevacaoNaTela => Instancia is { Ligado: true } cartoes && cartoes._grupo.Rt.Object.IsActive
        ? cartoes._grupo.Elevacao * cartoes._tela.Scale
        : 0;

    /// <summary>
    /// Where the cards' row stands by default while it shows, in pixels, as the window sets it: the thumbs' buttons keep clear
    /// of it. A row that the player moved over them is his choice, and moves nothing.
    /// </summary>
    public static Rect? OndeNaTela => Instancia is { Ligado: true } cartoes && cartoes._grupo.Rt.Object.IsActive
        && cartoes.PadraoNaTela(out var centro, out var tamanho)
            ? new Rect(centro - tamanho / 2, tamanho)
            : null;

    public bool PadraoNaTela(out Vector2 centro, out Vector2 tamanho) =>
        _grupo.PadraoNaTela(out centro, out tamanho) && !TulmarModo.Detonacao;

    protected override void OnCreate()
    {
        _tela = UiScaleApplier.Em(Canvas.Overlay(Object, sortOrder: 300));
        _grupo = new(_tela.Rect.AddRect("Grupo").Place(Anchor.Bottom, new(-47, 72), new(748, 110), Anchor.Center));
        _cartoes = [.. Enumerable.Range(0, Quantos).Select(slot => new Cartao(_grupo.Rt, slot, () => PelaTecla(slot)))];
        TulmarLayoutDoHud.RegistrarExterna(IdNoHud, this);
        TulmarLayoutDoHud.Mudou += AplicarLayout;
        AplicarLayout();
    }

    protected override void OnDestroy() => TulmarLayoutDoHud.Mudou -= AplicarLayout;

    void AplicarLayout()
    {
        var item = TulmarLayoutDoHud.AcharPeca(IdNoHud)!.Em(TulmarLayoutDoHud.APe);
        _grupo.Colocar(item, Pai);
        _grupo.Rt.Object.GetOrAdd<UiGroup>().Alpha = item.Opacidade;
        _grupo.Rt.Object.SetActive(!item.Oculto);
    }

    /// <summary>
    /// A window too narrow for the cards beside the vitals' plate sets them above it, in the middle still: the player reads his
    /// vitals and his weapons at once, and the plate keeps its corner. It follows the plate as its stamina row comes and goes.
    /// </summary>
    void LivrarAPlaca()
    {
        var escala = _tela.Scale;
        if (escala <= 0 || !_grupo.PadraoNaTela(out var centro, out var tamanho)) return;

        var desenhado = new Rect(centro - tamanho / 2 - new Vector2(0, _grupo.Elevacao * escala), tamanho);
        var elevacao = TulmarStatusNovo.ElevacaoParaLivrar(desenhado, VaoSobreAPlaca * escala) / escala;
        if (MathF.Abs(elevacao - _grupo.Elevacao) < 0.5f) return;

        _grupo.Elevacao = elevacao;
        AplicarLayout();
    }

    void Desenhar()
    {
        var selecionado = CartaoSelecionado;
        for (var slot = 0; slot < Quantos; slot++)
        {
            var item = ItemDo(slot);
            _cartoes[slot].Mostrar(item, item == null ? default : BalasDe(slot, item), slot == selecionado);
        }
    }

    (int Pente, int Reserva) BalasDe(int slot, Item item)
    {
        if (slot == DaGranada) return (Contagem, GranadaDoCartao().Quantas);

        var arma = ItemDoKit(item.Id)?.Get<Firearm>();
        var guardado = item.GetProperty(TulmarInventorySync.PropriedadeDoPente)?.Integer ?? SemPente;
        return (arma?.Reloader is { } pente && EUnidadeAtiva(slot, item.Id) ? pente.Rounds : guardado, arma?.Ammo?.Count ?? -1);
    }

    sealed class Cartao
    {
        const float Altura = 104;

        static readonly Color MolduraApagada = Color.White.WithAlpha(0.14f), Claro = Color.Hex(0xF2EEE8), Apagado = Color.Hex(0x9C978F);
        static readonly Color FundoDoSlot = new(0.05f, 0.055f, 0.06f, 0.72f), FundoMarcado = new(0.204f, 0.086f, 0.024f, 0.62f);

        readonly Image _moldura, _fundo, _icone;
        readonly Label _tecla, _nome, _balas, _rotulo;
        (int, (int, int), Idioma)? _escrito;

        public Cartao(UiRect grupo, int slot, Action tocar)
        {
            var (x, largura) = Lugares[slot];
            _fundo = grupo.AddImage($"Slot{slot}", FundoDoSlot, Sprite.RoundedBox(10), catchesPointer: true);
            _fundo.Object.Add<TouchHotbarSlot>().Configurar(tocar);

            // The frame is only a line, so that its colour does not show through the translucent card.
            var linha = new Sprite(Sprite.Draw("Moldura", 32, desenho => desenho.Box(1.5f, 1.5f, 29, 29, 11, 3), 32).Texture,
                border: new(14));
            var caixa = _fundo.Rect.Place(Anchor.Center, new(x, 0), new(largura, Altura));
            _moldura = caixa.AddImage("Moldura", MolduraApagada, linha);
            _moldura.Rect.Stretch(-3, -3, -3, -3);
            _fundo.Sliced = _moldura.Sliced = true;

            var granada = slot == DaGranada;
            _icone = caixa.Caixa("Icone", Color.White, Anchor.Center, granada ? default : new(-10, 2),
                granada ? new(88) : new(largura - 30, 98));
            _icone.KeepsAspect = true;
            _tecla = Texto(20, new(16 - largura / 2, Altura / 2 - 15), new(24), Alignment.Center);
            _nome = Texto(18, new(12, Altura / 2 - 15), new(largura - 50, 24), Alignment.Right);
            _balas = Texto(26, new(0, 17 - Altura / 2), new(largura - 24, 30), Alignment.Right);
            _rotulo = Texto(26, new(0, 6), new(largura - 16, 60), Alignment.Center);
            (_tecla.Text, _nome.Enabled) = ($"{slot + 1}", !granada);
        }

        public void Mostrar(Item? item, (int Pente, int Reserva) balas, bool marcado)
        {
            _fundo.Object.SetActive(item != null);
            (_moldura.Color, _fundo.Color, _tecla.Color) = marcado
                ? (Marcada, FundoMarcado, Marcada)
                : (MolduraApagada, FundoDoSlot, Apagado);
            if (item == null || _escrito == (item.Id, balas, TulmarLocale.Atual)) return;

            _escrito = (item.Id, balas, TulmarLocale.Atual);
            _icone.Sprite = item.Definition.Icon;
            _icone.Enabled = _icone.Sprite.Exists();
            (_nome.Text, _rotulo.Text) = _icone.Enabled ? (item.Name, "") : ("", item.Name);
            _balas.Text = TextoDasBalas(balas.Pente, balas.Reserva);
        }

        Label Texto(float tamanho, Vector2 posicao, Vector2 caixa, Alignment alinhamento) =>
            _fundo.Rect.Texto("", tamanho, Claro, Anchor.Center, posicao, caixa, alinhamento, espaco: 3)
                .Encolhendo(0.55f * tamanho, quebra: false);
    }
}
