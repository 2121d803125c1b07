/*
 * Builds the right-hand group of the inventory screen: a header, a live figure of the character
 * and two columns of four worn pieces. AddCharacter drives it, calling AddDoll once and
 * AddWornColumn twice. The figure stands on a stage under the HUD object and reaches the screen
 * only through the target texture of a camera, while each worn slot passes through Bind, which
 * lists its container for the InventoryUI made in Build.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Content;

// The doll, between two columns of what it wears.
public sealed partial class InventoryScreen
{
    /// <summary>
    /// A pitch of 120 with slots of 64 leaves 56 units between slots, which must hold the 20-unit
    /// caption above the next one.
    /// </summary>
    const float WornSlot = 64, WornPitch = 120, WornOutwards = 28;

    static readonly Vector2 DollSize = new(424, 670);

    /// <summary>Far under the world, where no other camera looks.</summary>
    static readonly Vector3 StagePlace = new(0, -900, 0);

    static void AddDoll(UiRect header, SceneObject hud)
    {
        // The negative bottom inset, -670 - 66 = -736, runs the panel that far below the header.
        // The picture stands 40 above the panel's bottom, which leaves 26 free under the header.
        var back = AddPanel(header, "Back").Stretch(0, -DollSize.Y - 66);
        // The header already holds its stripe and title, so the panel has to become the first
        // sibling to be drawn behind them.
        back.Object.MakeFirstSibling();
        var picture = back.AddRect("Doll").Place(Anchor.Bottom, new(0, 40), DollSize, Anchor.Bottom).Object;

        var stage = hud.AddChild("Doll Stage", StagePlace);
        stage.Layer = Layers.Ui;
        var turntable = stage.AddChild("Turntable", default, Quaternion.FromYaw(168));
        var lens = stage.AddChild("Lens", new Vector3(0, 0.9f, 0));
        // DollSize sizes both the camera's target and the picture that shows it, so the figure is
        // not stretched.
        var camera = FigureCamera.Add(lens, distance: 6, DollSize, fieldOfView: 20);

        stage.Add(new TulmarBonecoDoInventario { Giro = turntable });
        stage.SetActive(false);
        picture.Add(new TextureImage { Texture = camera.Target });
        picture.Add(new CharacterPreviewUI { CharacterVisuals = stage });
        picture.Add(new CharacterPreviewRotationHandlerUI { RotationRoot = turntable, PositionRoot = lens, YRotationSpeed = 0.6f });
    }

    void AddCharacter(UiRect group, SceneObject hud)
    {
        var character = group.AddRect("Character").Stretch();
        var header = character.AddRect("Header").Place(Anchor.TopLeft, default, new(DollSize.X, HeaderHeight), Anchor.TopLeft);
        AddHeader(header, "Title", "Personagem");
        AddDoll(header, hud);

        AddWornColumn(character, "Containers", -WornOutwards, (Cabeca, "Cabeça"), (Torso, "Tronco"), (Pernas, "Pernas"), (Pes, "Pés"));
        AddWornColumn(character, "Containers_Tulmar", WornOutwards,
            (Maos, "Mãos"), (Cintura, "Cintura"), (Colete, "Colete"), (MochilaVestida, "Mochila"));
    }

    void AddWornColumn(UiRect character, string name, float outwards, params (string Container, string Caption)[] pieces)
    {
        var column = character.AddRect(name).Place(Anchor.Center, default, new(WornSlot, pieces.Length * WornPitch), Anchor.Top);
        foreach (var (i, (container, caption)) in pieces.Index())
        {
            // Piece i hangs i * 120 below the column's top: 0, -120, -240, -360. Only the slot and
            // caption move by outwards; the view itself stays centred in the column.
            var view = column.AddRect(container + "Container").Place(Anchor.Top, new(0, -i * WornPitch), new(WornSlot), Anchor.Top);
            Bind(view, container);
            AddSlot(view, container).Place(Anchor.Center, new(outwards, 0), new(WornSlot));
            var label = view.AddLabel("Caption", caption, 12, TulmarUI.Fraco, font: TulmarUI.Anton);
            label.Style = FontStyle.UpperCase;
            label.Rect.Place(Anchor.Top, new(outwards, 0), new(WornSlot + 12, 20), Anchor.Bottom);
        }
    }
}
