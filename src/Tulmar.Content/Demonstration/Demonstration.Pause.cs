/*
 * Builds the pause menu and the window of save slots, which the main menu uses too. PauseUIInput
 * passes the escape action to PauseMenu, whose panel frees the cursor when shown and locks it when
 * hidden. The Save and Load buttons go through SaveSlotsWindow, which sets the mode and refreshes
 * the slots before it shows its own panel one layer above the pause. The slots themselves are made
 * by SaveLoadUI from one inactive template.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

public static partial class Demonstration
{
    const int PauseLayer = 1;

    /// <summary>Escape opens it: resume, save, load, settings, the main menu and the desktop. The clearing stands still meanwhile.</summary>
    static void AddPause(UiRect screen)
    {
        var root = screen.AddRect("Pausa").Stretch();
        // Negative insets carry the veil 400 units past each edge of its parent, and it catches
        // the pointer so that clicks do not reach what lies behind.
        var veil = root.AddImage("Veu", TulmarUI.Fundo.WithAlpha(0.6f), catchesPointer: true).Rect.Stretch(-400, -400, -400, -400);
        var panel = BaseUi.AddFade(veil.Object, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts, PauseLayer);
        panel.CanEscape = true;
        var menu = root.Object.Add(new PauseMenu
        {
            Panel = panel,
            Context = ManagerAssets.Context("FPS_Pause"),
            MainMenuScene = MenuScene,
            VolumeAnimation = ManagerAssets.Effect("Pause"),
        });
        // If there are no Actions, the action is left null and building the menu still succeeds.
        root.Object.Add(new PauseUIInput { PauseMenu = menu, PauseAction = ManagerAssets.Actions?["UI/Escape"] });
        // Tied to the panel and not to the buttons, so the cursor is right however the panel is
        // opened or closed; Resume only has to hide it.
        veil.Object.Add(new UIPanelEvents { ShowEvent = RuntimeUtility.UnlockCursor, HideEvent = RuntimeUtility.LockCursor });

        // Hangs from the screen, not from the veil, so the pause panel's fade does not act on it.
        var slots = AddSaveSlots(screen, PauseLayer + 1, SaveLoadUI.Mode.Save);
        var column = veil.AddImage("Botoes", TulmarUI.Cartao).Rect.Place(Anchor.Center, Vector2.Zero, new(460, 560));
        BaseUi.Stack(column, padding: 36, spacing: 12, setsHeights: false);
        column.AddLabel("Titulo", T("PAUSA", "PAUSED"), 64, TulmarUI.Texto, font: TulmarUI.Anton).Rect.Height = 84;
        BaseUi.AddButton(column, "Continuar", T("CONTINUAR", "RESUME"), panel.Hide, isMain: true);
        BaseUi.AddButton(column, "Salvar", T("SALVAR", "SAVE"), slots.OpenToSave);
        BaseUi.AddButton(column, "Carregar", T("CARREGAR", "LOAD"), slots.OpenToLoad);
        BaseUi.AddButton(column, "Opcoes", T("OPÇÕES", "SETTINGS"), BaseUi.AddOptionsWindow(screen).Show);
        BaseUi.AddButton(column, "Menu", T("MENU PRINCIPAL", "MAIN MENU"), menu.QuitToMenu);
        BaseUi.AddButton(column, "Sair", T("SAIR DO JOGO", "QUIT GAME"), menu.QuitToDesktop);
    }

    /// <summary>Four save slots, each with its picture, its level, its date and the world's time when it was saved.</summary>
    static SaveSlotsWindow AddSaveSlots(UiRect screen, int layer, SaveLoadUI.Mode mode)
    {
        var veil = screen.AddImage("Jogos Salvos", TulmarUI.Fundo.WithAlpha(0.92f), catchesPointer: true).Rect.Stretch(-400, -400, -400, -400);
        var panel = BaseUi.AddFade(veil.Object, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts, layer);
        panel.CanEscape = true;

        var card = TulmarUI.Painel(veil.Object, "Quadro", PanelColour, TulmarUI.Borda).Rect.Place(Anchor.Center, Vector2.Zero, new(1240, 720));
        // Left blank here and handed to SaveLoadUI below as its header.
        var header = Heading(card, "Cabecalho", "", top: 8);
        var grid = card.AddRect("Espacos").Stretch(Pad, 110, Pad, Header + 30);
        // Two cells of 590 and a gap of 24 take 1204 of the card's 1240, so Pad may be at most 18
        // for two columns to fit. Two rows take 504.
        grid.Object.Add(new GridLayout { CellSize = new(590, 240), Spacing = new(24) });
        // Parented to the card and not to the grid, so that the template itself takes up no cell.
        var template = SaveSlot(card);
        var back = BaseUi.AddButton(card, "Voltar", T("VOLTAR", "BACK"), panel.Hide);
        back.Rect.Place(Anchor.BottomLeft, new(Pad, Pad), new(240, 64), Anchor.BottomLeft);

        var view = veil.Object.Add(new SaveLoadUI
        {
            DefaultMode = mode,
            Header = header,
            SaveFilesRoot = grid.Object,
            SaveFilesCount = 4,
            SaveFileTemplate = template,
        });
        return veil.Object.Add(new SaveSlotsWindow { Panel = panel, Slots = view });
    }

    static SurvivalSaveFileUI SaveSlot(UiRect parent)
    {
        var face = parent.AddImage("Espaco", TulmarUI.Cartao.Shaded(1.6f), catchesPointer: true).Rect;
        // The template stays inactive so that it is not seen as a slot of its own.
        face.Object.SetActive(false);
        var picture = face.Object.AddChild("Foto").Add(new TextureImage { Enabled = false });
        // Anchored to the left edge, from 12 to 300: the picture is 288 wide and, in a cell 240
        // high, 216 tall, which is 4:3. The text lines begin at 314, just clear of it.
        picture.Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, 12, 12, -300, 12);
        var empty = face.AddLabel("Vazio", T("VAZIO", "EMPTY"), 30, TulmarUI.Fraco.WithAlpha(0.6f), font: TulmarUI.Anton);
        empty.Rect.Stretch();
        var index = face.AddLabel("Numero", "", 22, TulmarUI.LaranjaClaro, Alignment.TopRight, TulmarUI.Anton);
        index.Rect.Stretch(Anchor.TopRight, Anchor.TopRight, -60, -44, 12, 10);
        // Both vertical anchors are at the top, so a line is size + 8 high: the date, at 62 with
        // size 20, ends at 90, before the next line at 110. Keep that spacing when moving a line.
        Label Line(string name, float top, float size, Color colour)
        {
            var line = face.AddLabel(name, "", size, colour, Alignment.TopLeft, TulmarUI.Regular);
            line.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 314, -top - size - 8, 14, top);
            return line;
        }

        var level = Line("Nivel", 16, 30, TulmarUI.Texto);
        level.Font = TulmarUI.Anton;
        var date = Line("Data", 62, 20, TulmarUI.Fraco);
        var time = Line("Hora do Jogo", 110, 20, TulmarUI.Texto);
        var difficulty = Line("Dificuldade", 150, 20, TulmarUI.Fraco);
        // The normal colour repeats the one the face was made with, so an idle slot looks the same
        // before and after the button takes over its tint.
        face.Object.Add(new SelectableButton
        {
            Feedbacks = [new ColorTintFeedback
            {
                TargetGraphic = face.Require<Image>(),
                NormalColor = TulmarUI.Cartao.Shaded(1.6f),
                HighlightedColor = TulmarUI.Cartao.Shaded(2.4f),
                SelectedColor = TulmarUI.Cartao.Shaded(2.4f),
                PressedColor = TulmarUI.Laranja.WithAlpha(0.5f),
                DisabledColor = TulmarUI.Cartao,
            }],
        });
        return face.Object.Add(new SurvivalSaveFileUI
        {
            NoDataObject = empty.Object,
            Screenshot = picture,
            SaveIndexText = index,
            SaveTimestampText = date,
            LevelName = level,
            SaveGameTimeText = time,
            DifficultyText = difficulty,
        });
    }

    /// <summary>Opens the save slots for saving or for loading.</summary>
    sealed class SaveSlotsWindow : Component
    {
        public required UIPanel Panel { get; init; }
        public required SaveLoadUI Slots { get; init; }

        public void OpenToSave() => Open(SaveLoadUI.Mode.Save);

        public void OpenToLoad() => Open(SaveLoadUI.Mode.Load);

        /// <summary>
        /// The mode comes first and the refresh second, so the window never appears with the last
        /// opening's mode or with slots that miss a newer save.
        /// </summary>
        void Open(SaveLoadUI.Mode mode)
        {
            Slots.SetMode(mode);
            Slots.RefreshSaveSlots();
            Panel.Show();
        }
    }
}
