using BrundaleGames;
using static Tulmar.Game.TulmarEncaixesPorArma;

namespace Tulmar.Game;

public sealed partial class TulmarEncaixesDaFaixa
{
    public const float Lado = 52, Folga = 6;
    public const string IconeDaLuz = "Tulmar_EncaixeLuz";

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
            .Build();
        vista.AttachToSlot(container.GetSlot(0));
        container.SlotChanged += (slot, mudanca) => AoMudarACasa(slot, mudanca, propriedade);
        return new(propriedade, vista, container);
    }

    /// <summary>One square of the strip.</summary>
    sealed class Casa
    {
        readonly Image _borda, _fundo;
        readonly Label _traco;

        public Casa(SceneObject faixa, int i)
        {
            var rt = faixa.AddRect("Encaixe_" + Nomes[i].Replace('/', '_')).PlaceFromTopLeft((Lado + Folga) * i, 0, Lado, Lado);
            Grupo = rt.Object.Add<UiGroup>();
            (_borda = rt.AddImage("Borda", Color.White)).Rect.Stretch();
            (_fundo = rt.AddImage("Fundo", Color.White)).Rect.Stretch(2, 2, 2, 2);
            (Rotulo = rt.AddLabel("Rotulo", TulmarLocale.T(Nomes[i], NomesEn[i]), 11, Color.White)).Rect.Stretch(Vector2.Zero,
                new(1, 0.32f));
            (_traco = rt.AddLabel("Traco", "—", 22, Color.White)).Rect.Stretch(new(0, 0.3f), Vector2.One);
            Rotulo.NumaLinha(8);
            _traco.Wraps = false;
        }

        public UiGroup Grupo { get; }
        public Label Rotulo { get; }

        public void Pintar(bool aceita, string estado)
        {
            _borda.Color = aceita ? new(0.78f, 0.62f, 0.25f, 0.85f) : new(0.35f, 0.35f, 0.35f, 0.45f);
            _fundo.Color = aceita ? new(0.09f, 0.1f, 0.11f, 0.95f) : new(0.06f, 0.06f, 0.06f, 0.75f);
            Rotulo.Color = _traco.Color = aceita ? new(0.9f, 0.85f, 0.72f) : new(0.55f, 0.55f, 0.55f, 0.8f);
            (_traco.Text, _traco.FontSize) = (estado, aceita ? 10 : 22);
        }
    }
}
