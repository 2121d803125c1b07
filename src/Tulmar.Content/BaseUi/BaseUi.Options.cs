/*
 * Builds the options window: a veil that fades as a panel, a hidden layout on it, a strip of tabs,
 * the pages and the buttons below. The local Page makes one scrolling page with its tab and
 * returns an OptionRows, through which the Add...Rows methods fill that page's list. The buttons
 * are made before the pages because the pages' components take them as they are created. Row names
 * are object names as well as labels, so renaming one also changes what a lookup by name finds.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class BaseUi
{
    /// <summary>The base layer's options window. Its pages and the game's additions find the rows by their names.</summary>
    public static UIPanel AddOptionsWindow(UiRect screen)
    {
        var veil = screen.AddImage("Options Window", TulmarUI.Fundo, catchesPointer: true).Rect.Stretch();
        var panel = AddFade(veil.Object, CanvasShowMode.EnableInteractable | CanvasShowMode.BlockRaycasts);
        (panel.CanEscape, panel.PanelLayer) = (true, PauseLayer + 1);

        var layout = veil.AddRect("Layout").NoCentro(0, 0, 1200, 900).Visivel(false);
        layout.Object.Add<LocalizationRoot>();
        layout.AddTitulo("Options", 52).Em(Anchor.TopLeft, 0, -18, 600, 64).Object.Name = "Title";
        var tabs = layout.AddRect("Tabs").Em(Anchor.TopLeft, 0, -88, 1200, 54);
        // Widths are left to the tabs, which Page sets to 232: four of them with three gaps of 6
        // take 946 of the strip's 1200.
        tabs.Object.Add(new RowLayout
        { Spacing = 6, SetsWidths = false, SetsHeights = true, ExpandsWidths = false, ExpandsHeights = true });
        veil.Object.Add(new OptionsWindowUI { Layout = layout.Object, Tabs = tabs.Object.Add<SelectableGroup>() });

        // The insets keep the pages between the tabs, which end 88 + 54 = 142 below the top, and
        // the buttons, which reach 12 + 60 = 72 above the bottom.
        var content = layout.AddRect("Content").Cheio(0, 95, 0, 165);
        var buttons = layout.AddRect("Buttons").Em(Anchor.BottomLeft, 0, 12, 1200, 60);
        AddButton(buttons, "BackBtn", "Back", panel.Hide).Em(Anchor.Left, 0, 0, 240, 60);
        // One restore button serves the four pages: each page's component receives this same
        // object, and no click action is given here.
        var restore = AddButton(buttons, "RestoreBtn", "Restore Defaults", null).Em(Anchor.Left, 252, 0, 340, 60);
        var apply = AddButton(buttons, "ApplyBtn", TulmarLocale.T("Aplicar", "Apply"), null, isMain: true).Em(Anchor.Right, 0, 0, 240, 60);
        // Hidden from the start, and handed to the graphics page alone.
        apply.Visivel(false);

        AddGameplayRows(Page("Gameplay", "Gameplay", new GameplayOptionsUI { RestoreDefaultsButton = restore }));
        AddInputRows(Page("Input", TulmarLocale.T("Controles", "Controls"), new InputOptionsUI { RestoreDefaultsButton = restore }));
        AddGraphicsRows(Page("Graphics", "Graphics", new GraphicsOptionsUI
        { RestoreDefaultsButton = restore, ApplyChangesButton = apply }));
        Page("Audio", "Audio", new AudioOptionsUI { RestoreDefaultsButton = restore })
            .Sliders("Master Volume", "Effects Volume", "Ambience Volume", "Music Volume", "UI Volume");
        return panel;

        // Makes a page and its tab under names built from one stem: "Audio" gives "AudioPanel" and
        // "AudioBtn". The given component sits on the scroll view's object, beside the panel that
        // the tab shows and hides.
        OptionRows Page(string name, string title, Component rows)
        {
            var scroll = ScrollView.Create(content, name + "Panel", withBar: true).Cheio();
            scroll.Viewport = scroll.Rect.AddRect("Viewport").Cheio(dir: 14);
            // The list moves under the new viewport, which stops 14 short of one side to leave the
            // scroll bar its room.
            scroll.Content!.Object.SetParent(scroll.Viewport, keepWorldPose: false);
            Stack(scroll.Content, padding: 0, spacing: 6, setsHeights: true);
            scroll.Object.Add<UiGroup>();
            var page = scroll.Object.Add<CanvasUIPanel>();
            scroll.Object.Add(rows);

            var tab = AddButton(tabs, name + "Btn", title, null);
            tab.Object.Rect.Width = 232;
            // Single throws unless the button carries exactly one tint feedback, so a change to
            // AddButton's feedbacks can break this window.
            tab.Feedbacks.OfType<ColorTintFeedback>().Single().SelectedColor = TulmarUI.Laranja;
            // The button's own feedbacks are kept and the page switch is added after them. Hiding
            // on deselection matters as much as showing: all pages fill the same content area and
            // would otherwise lie over each other.
            tab.Feedbacks = [.. tab.Feedbacks,
                new EventFeedback { Events = [new(FeedbackState.Selected, page.Show), new(FeedbackState.Deselected, page.Hide)] }];
            return new(scroll.Content);
        }
    }

    static void AddGameplayRows(OptionRows rows) => rows
        .Header("General").Choices("Language").Switches("Auto Save").Sliders("Auto Save Interval")
        .Switches("Cancel Reload On Shoot", "Auto Reload On Dry", "Can Aim While Reloading", "Manual Shell Ejection");

    static void AddInputRows(OptionRows rows) => rows
        .Header("Mouse").Sliders("Mouse Sensitivity", "Mouse Smoothness")
        .Switches("Invert Mouse", "Aim Toggle", "Crouch Toggle", "Lean Toggle", "Run Toggle", "Auto Run")
        .Header("Gyro").Choices("Gyroscope Mode").Sliders("Gyro Sensitivity X", "Gyro Sensitivity Y")
        .Switches("Invert Gyro X", "Invert Gyro Y", "GyroSwapAxes");

    static void AddGraphicsRows(OptionRows rows)
    {
        rows.Choices("Quality", "Frame Rate Limit", "Render Scale");
        // This button goes straight into the list instead of through Rows, so it needs its own
        // minimum height to match the other rows.
        AddButton(rows.List, "Benchmark", "Testar aparelho (10 s)", null).Object.Add(new LayoutSize { MinHeight = OptionRows.Height });
        rows.Note("Benchmark Result", "")
            .Header("Vegetation").Switches("Tree Wind", "Grass Wind", "Grass Shadow", "Grass Light", "Grass")
            .Note("Desc Grass", "Desligada: o chão fica sem grama (ela só existe até 30 m). É o maior alívio de GPU e de calor.")
            .Header("Image").Choices("Image Style").Switches("Post Processing", "Image HDR", "Ambient Effects")
            .Choices("Shadows").Sliders("Shadow Distance").Choices("Texture Quality").Sliders("Field Of View")
            .Choices("UI Scale", "Performance Overlay", "Fullscreen Mode", "Resolution").Switches("VSync");
    }

    /// <summary>
    /// Adds rows to a page. A row's English name is also its label, which the translator turns into the player's language.
    /// </summary>
    sealed record OptionRows(UiRect List)
    {
        public const float Height = 58;

        /// <summary>
        /// The suffix keeps a header's object name apart from a row's: "Mouse" becomes
        /// "MouseHeader".
        /// </summary>
        public OptionRows Header(string name) => Text(name + "Header", List.AddTitulo(name, 28, TulmarUI.LaranjaClaro));

        public OptionRows Note(string name, string text) => Text(name, List.AddTexto(text, 18, TulmarUI.Fraco));

        public OptionRows Switches(params string[] names) =>
            Rows(names, row => Toggle.Create(row, "Toggle").Em(Anchor.Right, -16, 0, 38, 38));

        public OptionRows Choices(params string[] names) =>
            Rows(names, row => DropDown.Create(row, "Dropdown").Em(Anchor.Right, -16, 0, 380, 46));

        public OptionRows Sliders(params string[] names) => Rows(names, row =>
        {
            // The value label comes first because the slider's component needs it. It spans 16 to
            // 96 from the right edge, and the slider begins at 110, which leaves a gap of 14.
            var value = row.AddTitulo("", 24).Em(Anchor.Right, -16, 0, 80, 40);
            Slider.Create(row, "Slider").Em(Anchor.Right, -110, 0, 380, 32).Object.Add(new ValueSliderUI { Text = value });
        });

        OptionRows Text(string name, Label label)
        {
            label.Alinhado(Alignment.Left).Object.Name = name;
            // The minimum height follows the font: a header at 28 gets 50.4, a note at 18 gets
            // 32.4.
            label.Object.Add(new LayoutSize { MinHeight = 1.8f * label.FontSize });
            return this;
        }

        /// <summary>
        /// Adds one card per name, in the order given, and lets the caller's action put the control
        /// on it. Returning the same record lets calls chain onto one list.
        /// </summary>
        OptionRows Rows(string[] names, Action<UiRect> addControl)
        {
            foreach (var name in names)
            {
                var row = List.AddCaixa(name, TulmarUI.Cartao);
                row.Object.Add(new LayoutSize { MinHeight = Height });
                // The 500 keeps the label clear of the control that reaches furthest in: a slider,
                // 110 from the right and 380 wide, ends at 490.
                row.AddLabel("Text", name, 24, TulmarUI.Texto, Alignment.Left, TulmarUI.Regular).Cheio(20, 0, 500);
                addControl(row);
            }

            return this;
        }
    }
}
