using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The base UI kit's pieces in the game's look. Each builder adds one working piece under a rectangle of a HUD: a canvas below a
/// <see cref="CharacterUI"/>. Build the HUD inactive or as a template, so that its pieces wake together.
/// </summary>
public static partial class BaseUi
{
    const string HighlightSound = "Audio/UI/Highlight", ClickSound = "Audio/UI/Click";

    static readonly Color Danger = Color.Hex(0xE5484D);

    /// <summary>A wide button; the callback should be a method of a component in the same tree, so that it follows into copies.</summary>
    public static SelectableButton AddButton(UiRect parent, string name, string text, Action? onClick, bool isMain = false)
    {
        var face = parent.AddImage(name, Color.White, catchesPointer: true);
        face.Rect.Size = new(380, 64);
        face.Rect.AddLabel("Text", text, 30, TulmarUI.Texto, font: TulmarUI.Anton).Rect.Stretch();

        var tint = Tints(face, isMain ? TulmarUI.Laranja : TulmarUI.Borda, isMain ? TulmarUI.LaranjaClaro : TulmarUI.Borda.Shaded(1.6f));

        // Darker than any state that takes a click: a bench's REPAIR without its materials must not look ready.
        tint.DisabledColor = tint.NormalColor.Shaded(0.45f);
        return face.Object.Add(new SelectableButton { Feedbacks = [tint, Sounds(), EventFeedback.OnClick(onClick)] });
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.RegisterTemplate(SlotPath, BuildSlot);
        Assets.RegisterTemplate(DragVisualPath, BuildDragVisual);
        Assets.Register($"{ItemRarityLevel.RarityLevelsPath}/Common", () => new ItemRarityLevel { Color = TulmarUI.Texto });
        Assets.Register(HighlightSound, () => Tick(pitch: 2200, seconds: 0.03f));
        Assets.Register(ClickSound, () => Tick(pitch: 1150, seconds: 0.07f));
    }

    static ColorTintFeedback Tints(Graphic face, Color normal, Color lit) => new()
    {
        TargetGraphic = face,
        NormalColor = normal,
        HighlightedColor = lit,
        SelectedColor = lit,
        PressedColor = normal.Shaded(0.8f),
        DisabledColor = normal,
    };

    static AudioFeedback Sounds() => new()
    {
        HighlightAudio = new(Assets.Load<AudioClip>(HighlightSound), 0.15f),
        SelectedAudio = new(Assets.Load<AudioClip>(ClickSound), 0.4f),
    };

    /// <summary>A dry wooden tick: a short tone over a lower, slower one.</summary>
    static AudioClip Tick(float pitch, float seconds) => AudioClip.Lazy("", seconds, samples =>
    {
        const int AttackSamples = 24;
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = MathF.Tau * pitch * i / AudioClip.DefaultSampleRate;
            var left = 1 - i / (float)samples.Length;
            var tone = 0.55f * MathF.Sin(phase) * MathF.Pow(left, 8) + 0.35f * MathF.Sin(phase * 0.31f) * left * left;
            samples[i] = tone * MathF.Min(1, i / (float)AttackSamples);
        }
    });

    /// <summary>A dark track with a fill that grows from the left. Returns the fill; the track is its parent.</summary>
    static Image AddBar(UiRect parent, string name, Color color)
    {
        var fill = parent.AddImage(name, Color.Black.WithAlpha(0.55f)).Rect.AddImage("Fill", color);
        fill.Rect.Stretch();
        fill.Fill = ImageFill.FromLeft;
        return fill;
    }

    static Image AddIcon(UiRect parent, string name, Color color)
    {
        var icon = parent.AddImage(name, color);
        icon.KeepsAspect = true;
        icon.Enabled = false;
        return icon;
    }

    internal static CanvasCrossfadeUIPanel AddFade(SceneObject owner, CanvasShowMode mode, int layer = UIPanelManager.UndefinedLayer)
    {
        owner.Add<UiGroup>();
        return owner.Add(new CanvasCrossfadeUIPanel
        {
            CanvasShowMode = mode,
            PanelLayer = layer,
            UseUnscaledTime = true,
            ShowDuration = 0.12f,
            HideDuration = 0.12f,
        });
    }

    /// <summary>Stacks the children from the top, as wide as the rectangle, and makes it as tall as they are.</summary>
    internal static void Stack(UiRect rect, float padding, float spacing, bool setsHeights)
    {
        rect.Object.Add(new ColumnLayout
        {
            Padding = new(padding),
            Spacing = spacing,
            SetsWidths = true,
            ExpandsWidths = true,
            SetsHeights = setsHeights,
            ExpandsHeights = false,
        });
        rect.Object.Add(new ContentFit { FitsHeight = true });
    }
}
