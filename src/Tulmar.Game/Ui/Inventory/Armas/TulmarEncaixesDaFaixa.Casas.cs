using BrundaleGames;
using static Tulmar.Game.TulmarEncaixesPorArma;

namespace Tulmar.Game;

public sealed partial class TulmarEncaixesDaFaixa
{
    public const float Lado = 52, Folga = 6;
    public const string IconeDaLuz = "Tulmar_EncaixeLuz";

    const int Quantas = 4;

    /// <summary>The side, in the screen's units, that the layout asks of the squares: the drawn one unless the tabs need more.</summary>
    public static float LadoPedido { get; set; } = Lado;

    /// <summary>Whether the squares may take a second row, which the strip takes from the grid's height below it.</summary>
    public static bool DuasFilas { get; set; }

    /// <summary>
    /// How the four squares stand in a strip of this width, at the side asked for or as near it as the width allows: in one
    /// row, or in two rows of two where one row would come out smaller.
    /// </summary>
    public static (int Filas, float Escala) Medida(float largura)
    {
        var pedida = LadoPedido / Lado;
        var umaFila = MathF.Min(pedida, largura / (Quantas * Lado + (Quantas - 1) * Folga));
        var duasFilas = MathF.Min(pedida, largura / (Quantas / 2 * Lado + (Quantas / 2 - 1) * Folga));
        return DuasFilas && duasFilas > umaFila + 0.001f ? (2, duasFilas) : (1, umaFila);
    }

    /// <summary>The strip's height, in the screen's units, for a width.</summary>
    public static float AlturaPara(float largura)
    {
        var (filas, escala) = Medida(largura);
        return (filas * Lado + (filas - 1) * Folga) * escala;
    }

    /// <summary>Lays the squares out in the rows that the strip's width gives them.</summary>
    void Dispor()
    {
        var (filas, escala) = Medida(Object.Rect.Width);
        var porFila = _casas.Length / filas;
        foreach (var (i, casa) in _casas.Index()) casa.Colocar(i % porFila, i / porFila);
        Object.Rect.Height = filas * Lado + (filas - 1) * Folga;
        Object.LocalScale = new(escala);
    }

    /// <summary>Takes the slots' look from the screen's attachments panel; false while there is none.</summary>
    bool Montar()
    {
        if (Object.Root.GetInChildren<ItemAttachmentsUI>(includeInactive: true) is not { AttachmentTemplate: { } modelo } painel)
        {
            return false;
        }

        var luz = Assets.Load<Sprite>(IconeDaLuz);
        var mira = painel.AttachmentSlots.FirstOrDefault()?.BackgroundIcon ?? luz;
        _casas = [.. Enum.GetValues<Tipo>().Select(tipo => new Casa(Object, (int)tipo))];
        _funcionais =
        [
            MontarFuncional(modelo, Tipo.Mira, "mira", PropriedadeDeMira, EtiquetaDeMira, mira),
            MontarFuncional(modelo, Tipo.Lanterna, "tatico", TulmarTatico.Propriedade, TulmarTatico.Etiqueta, luz),
        ];
        return true;
    }

    Funcional MontarFuncional(ItemSlotUI modelo, Tipo tipo, string nome, int propriedade, int etiqueta, Sprite? icone)
    {
        var casa = _casas[(int)tipo];
        var vista = modelo.Copy(casa.Grupo.Object);
        vista.Object.Name = "Slot_" + nome;
        vista.Object.Rect.Stretch(1, 1, 1, 1);
        vista.BgIconImage?.Sprite = icone;
        vista.BgIconImage?.Color = Color.White.WithAlpha(icone is null ? 0 : 0.35f);
        casa.Rotulo.Object.MakeLastSibling();

        var container = new ItemContainer.Builder()
            .WithSize(1)
            .WithName($"Encaixe de {nome} ({Container} {Indice})")
            .WithRestriction(TagContainerRestriction.Create(AllowType.WithTags, etiqueta))
            .WithRestriction(new TulmarRestricaoDaArma(() => Arma, propriedade))
            .Build();
        vista.AttachToSlot(container.GetSlot(0));
        container.SlotChanged += (slot, mudanca) => AoMudarACasa(slot, mudanca, propriedade);
        return new(propriedade, vista, container);
    }

    /// <summary>One square of the strip.</summary>
    sealed class Casa
    {
        /// <summary>The name keeps this far in from the square's sides, clear of its two-pixel border.</summary>
        const float DentroDaBorda = 3;

        readonly UiRect _caixa;
        readonly Image _borda, _fundo;
        readonly Label _traco;

        public Casa(SceneObject faixa, int i)
        {
            var rt = _caixa = faixa.AddRect("Encaixe_" + Nomes[i].Replace('/', '_'));
            Colocar(i, 0);
            Grupo = rt.Object.Add<UiGroup>();
            (_borda = rt.AddImage("Borda", Color.White)).Rect.Stretch();
            (_fundo = rt.AddImage("Fundo", Color.White)).Rect.Stretch(2, 2, 2, 2);
            // Inside the border, so that the longest name (Luz/Láser, Light/Laser) shrinks clear of it rather than under it.
            (Rotulo = rt.AddLabel("Rotulo", TulmarLocale.T(Nomes[i], NomesEn[i]), 11, Color.White)).Rect.Stretch(Vector2.Zero,
                new(1, 0.32f), left: DentroDaBorda, right: DentroDaBorda);
            (_traco = rt.AddLabel("Traco", "—", 22, Color.White)).Rect.Stretch(new(0, 0.3f), Vector2.One);
            Rotulo.NumaLinha(8);
            _traco.Wraps = false;
        }

        public UiGroup Grupo { get; }
        public Label Rotulo { get; }

        public void Colocar(int coluna, int fila) => _caixa.PlaceFromTopLeft((Lado + Folga) * coluna, (Lado + Folga) * fila, Lado, Lado);

        public void Pintar(bool aceita, string estado)
        {
            _borda.Color = aceita ? new(0.78f, 0.62f, 0.25f, 0.85f) : new(0.35f, 0.35f, 0.35f, 0.45f);
            _fundo.Color = aceita ? new(0.09f, 0.1f, 0.11f, 0.95f) : new(0.06f, 0.06f, 0.06f, 0.75f);
            Rotulo.Color = _traco.Color = aceita ? new(0.9f, 0.85f, 0.72f) : new(0.55f, 0.55f, 0.55f, 0.8f);
            (_traco.Text, _traco.FontSize) = (estado, aceita ? 10 : 22);
        }
    }
}
