using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    static readonly Vector2 PreviewSize = new(420, 600);

    /// <summary>The one thing in the clearing that can be worn: it goes in the head slot beside the figure.</summary>
    const string Helmet = "CapaceteLeve";

    /// <summary>Where a helmet sits on the figure as it stands.</summary>
    static readonly Vector3 HelmetPlace = new(0, 1.67f, 0);

    /// <summary>Far under the clearing, where no other camera looks.</summary>
    static readonly Vector3 StagePlace = new(0, -800, 0);

    /// <summary>The player's figure, drawn while the inventory is open; a drag turns it and the wheel brings it closer.</summary>
    static UIPanel AddCharacterPanel(UiRect area, SceneObject hud, SelectableGroup slots, out ItemContainerUI head)
    {
        var card = StationPanel(area, "Personagem");
        TitleOf(card).Text = T("PERSONAGEM", "CHARACTER");
        var picture = card.AddRect("Figura").Place(Anchor.Top, new(0, -Header - 10), PreviewSize, Anchor.Top).Object;
        card.AddLabel("Dica", T("Arraste para girar", "Drag to turn"), 20, TulmarUI.Fraco, font: TulmarUI.Regular).Rect
            .Place(Anchor.Bottom, new(0, 16), new(600, 30), Anchor.Bottom);

        var stage = hud.AddChild("Palco", StagePlace);
        stage.Layer = Layers.Ui;
        var turntable = stage.AddChild("Giro", default, Quaternion.FromYaw(180));
        Assets.Require<Template>(BodyTemplates.Player).Spawn(turntable).SetLayersInChildren(Layers.Ui);
        var helmet = ItemTable.Coded(Helmet);
        var worn = turntable.AddChild("Capacete", HelmetPlace);
        var shell = Assets.Require<Template>(helmet.ModelPath).Spawn(worn);
        shell.SetLayersInChildren(Layers.Ui);
        var clothing = turntable.Add(new CharacterClothing
        {
            AttachOnStart = false,
            ClothChangedAudio = new(ItemSounds.Taken, 0.6f),
            Clothing = [new(BodyPoint.Head, [new(helmet.Id, shell.GetInChildren<Renderer>(includeInactive: true)!)])],
        });
        shell.GetInChildren<Renderer>(includeInactive: true)!.Object.SetActive(false);
        var lens = stage.AddChild("Lente", new Vector3(0, 0.95f, 0));
        var camera = FigureCamera.Add(lens, distance: 5.5f, PreviewSize, fieldOfView: 22);
        stage.SetActive(false);
        picture.Add(new TextureImage { Texture = camera.Target });
        picture.Add(new CharacterPreviewUI { CharacterVisuals = stage, CharacterClothing = clothing });
        picture.Add(new CharacterPreviewRotationHandlerUI { RotationRoot = turntable, PositionRoot = lens, YRotationSpeed = 0.6f });
        // The head slot, in the figure's top left corner.
        card.AddLabel("Cabeca", T("CABEÇA", "HEAD"), 18, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton).Rect
            .Place(Anchor.TopLeft, new(Pad, -Header - 8), new(120, 24), Anchor.TopLeft);
        head = BaseUi.AddContainer(card, HeadSlot, slots, columns: 1);
        head.Object.Rect.Place(Anchor.TopLeft, new(Pad, -Header - 36), new(BaseUi.SlotSize, BaseUi.SlotSize), Anchor.TopLeft);
        return card.Object.Require<UIPanel>();
    }
}
