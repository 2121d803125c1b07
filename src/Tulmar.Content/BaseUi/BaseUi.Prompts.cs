using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class BaseUi
{
    const float PromptWidth = 380, KeyCapSize = 40;

    /// <summary>
    /// What a card kept on screen stays clear of: on the left the key cap that hangs outside it, below the vitals and the
    /// weapon cards along the bottom of the screen, which a card that follows a door's handle close up would cover, and the
    /// short notice's strip above them, where an admin's reply or a refusal comes while the player still looks at the thing.
    /// </summary>
    const float KeyCapRoom = KeyCapSize + 24, ClearOfTheHud = TulmarAvisoCurto.Topo + 8;

    /// <summary>
    /// Above, the row along the top of the screen: the chat button in the corner, the squad's names and the base-area sign,
    /// which a card that follows a point above the view (a car's hood from beside the car) would otherwise be pushed over.
    /// </summary>
    const float ClearOfTheTopRow = 170;

    /// <summary>Half the side of the square round the crosshair that a card stays out of, the largest crosshair included.</summary>
    const float CrosshairRoom = 40;

    /// <summary>The prompts beside whatever the character looks at: a general one, and a card for items.</summary>
    public static InteractablePromptsControllerUI AddPrompts(UiRect screen)
    {
        var prompts = screen.AddRect("Prompts").Stretch(left: KeyCapRoom, bottom: ClearOfTheHud, top: ClearOfTheTopRow);
        prompts.Object.Add<ClearOfTheNotice>();

        // In a turn of its own over the mates' names, which a card that a mate stands behind would otherwise lie under.
        prompts.Object.Add(new Canvas { OverridesSorting = true, SortOrder = TulmarMarcadoresDoCla.Ordem + 1, TakesPointer = false });
        AddGenericPrompt(prompts);
        AddPickupPrompt(prompts);
        return prompts.Object.Add<InteractablePromptsControllerUI>();
    }

    static void AddGenericPrompt(UiRect prompts)
    {
        var parts = AddPromptCard(prompts, "Generic Prompt");
        parts.Card.Add(new GenericInteractionPromptUI
        {
            Panel = parts.Card.Require<UIPanel>(),
            ScreenPositioner = parts.Card.Require<WorldToUIScreenPositioner>(),
            NameText = parts.Title,
            DescriptionText = parts.Description,
            InteractProgress = parts.Progress,
            InputRoot = parts.Progress.Object.Parent!,
        });
    }

    static void AddPickupPrompt(UiRect prompts)
    {
        const float IconSize = 56;
        var parts = AddPromptCard(prompts, "Pickup Prompt");
        parts.Title.Margin = parts.Description.Margin = new(0, 0, IconSize + 8, 0);

        var corner = Unstacked(parts.Card.AddRect("Item")).Place(Anchor.TopRight, new(-10, -8), new(IconSize), Anchor.TopRight);
        var icon = AddIcon(corner, "Icon", Color.White);
        icon.Rect.Stretch();
        var count = corner.AddLabel("Stack", "", 18, TulmarUI.Texto, Alignment.BottomRight, TulmarUI.Anton);
        count.Rect.Stretch();
        (count.OutlineWidth, count.OutlineColor) = (0.2f, Color.Black);

        parts.Card.Add(new ItemPickupInteractionPromptUI
        {
            Panel = parts.Card.Require<UIPanel>(),
            ScreenPositioner = parts.Card.Require<WorldToUIScreenPositioner>(),
            InteractProgressImg = parts.Progress,
            Card = new()
            {
                NameDisplay = new() { NameTxt = parts.Title },
                DescriptionDisplay = new() { DescriptionTxt = parts.Description },
                IconDisplay = new() { IconImage = icon },
                StackDisplay = new() { StackTxt = count },
                WeightDisplay = new() { WeightTxt = parts.Card.AddLabel("Weight", "", 16, TulmarUI.Fraco, Alignment.Left) },
            },
        });
    }

    static (SceneObject Card, Label Title, Label Description, Image Progress) AddPromptCard(UiRect prompts, string name)
    {
        var card = prompts.AddImage(name, TulmarUI.Fundo.WithAlpha(0.78f)).Rect;

        // The pivot lies left of the key cap, so that the card never covers the thing it describes.
        card.Place(Anchor.Center, Vector2.Zero, new(PromptWidth, 80), new(-(KeyCapSize + 40) / PromptWidth, 0.5f));
        Stack(card, padding: 12, spacing: 2, setsHeights: true);
        Unstacked(card.AddImage("Stripe", TulmarUI.Laranja).Rect).Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -3);

        var title = card.AddLabel("Title", "", 28, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
        var description = card.AddLabel("Description", "", 19, TulmarUI.Texto.Shaded(0.85f), Alignment.TopLeft, TulmarUI.Regular);
        title.Wraps = description.Wraps = true;

        var progress = AddBar(card, "Input", TulmarUI.Laranja);
        progress.Fill = ImageFill.FromBottom;
        var cap = Unstacked(progress.Rect.Parent!).Place(Anchor.Left, new(-8, 0), new(KeyCapSize), Anchor.Right);
        AddBorder(cap, 2).Color = TulmarUI.Texto;
        var key = cap.AddLabel("Key", "", 26, TulmarUI.Texto, font: TulmarUI.Anton);
        key.Rect.Stretch(3, 3, 3, 3);
        (key.AutoSize, key.Wraps) = ((9, 26), true);
        key.Object.Add(new InputActionLabelUI { Action = ManagerAssets.Actions?["Gameplay/Interact"] });

        AddFade(card.Object, CanvasShowMode.None);
        card.Object.Add(new WorldToUIScreenPositioner
        {
            KeepInsideParent = true,
            CrosshairRoom = CrosshairRoom,
            HangsOnTheLeft = KeyCapSize + 8,
            KeepsOffStrip = () => TulmarMedidorDeCombustivel.LinhaDoAvisoNaTela,
            KeepsClearOf = [() => TulmarAtalhosDoPc.OndeNaTela, () => TulmarPrimeirosPassos.Instancia?.OndeNaTela],
        });
        return (card.Object, title, description, progress);
    }

    static UiRect Unstacked(UiRect rect) => rect.Object.Add(new LayoutSize { IsIgnored = true }).Rect;
}

/// <summary>
/// Keeps the cards' space above the short notice where it stands now: it rises over a building tool's strip while one shows,
/// and the cards with it, so that neither lies over the tool's keys. While the paper map is in hand the cards stay above its
/// panel too, whose OPEN and X would otherwise lie over a card that follows a mate's feet. In a narrow window the notice
/// rises over the vitals and the weapon cards, and the cards' space with it: the notice's canvas has a scale of its own there.
/// </summary>
sealed class ClearOfTheNotice : Component
{
    UiRect? _rect;
    Canvas? _canvas;

    protected override void OnFrame()
    {
        _rect ??= Object.Get<UiRect>();
        _canvas ??= Object.GetInParents<Canvas>();
        var notice = _canvas is { Scale: > 0 } canvas ? MathF.Max(TulmarAvisoCurto.TopoAgora, TulmarAvisoCurto.TopoNaTela / canvas.Scale)
            : TulmarAvisoCurto.TopoAgora;
        var bottom = MathF.Max(notice, TulmarMapaNaMao.SeloNaTela ? TulmarMapaNaMao.TopoDoSelo : 0) + 8;
        if (_rect is { } rect && rect.OffsetMin.Y != bottom) rect.OffsetMin = rect.OffsetMin with { Y = bottom };
    }
}
