/*
 * Shows one row per allowed recipe, built the first time a station is inspected and kept for later
 * inspections. Each row's button is enabled or dimmed according to the attached character's
 * inventory, both when an inspection starts and whenever that inventory changes. A click hands the
 * row's blueprint to the character's crafting manager.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>
/// The panel of a crafting station: every recipe that the station's level allows, each with what it needs and a button that
/// starts it. A recipe whose materials the character lacks stays greyed.
/// </summary>
sealed class WorkbenchRecipes : WorkstationInspectorBaseUI<CraftStation>
{
    const float RowHeight = 76, DimmedAlpha = 0.35f;

    [Transient] readonly List<(ItemDefinition Blueprint, SelectableButton Button, Label Needs)> _rows = [];

    public required SceneObject List { get; init; }

    protected override void OnCharacterAttached(ICharacter character)
    {
        character.Inventory.Changed += Refresh;
        // Without this the old character's inventory would go on refreshing the panel after he is
        // detached.
        OnDetach(() => character.Inventory.Changed -= Refresh);
    }

    protected override void OnInspectionStarted(CraftStation workstation)
    {
        // The rows are never cleared, so building twice would list each recipe twice.
        if (_rows.Count == 0) Build(workstation.CraftableLevel);
        Refresh();
    }

    protected override void OnInspectionEnded(CraftStation workstation) { }

    void Refresh()
    {
        // The inventory can change while no station is open.
        if (Character is not { } character || !Workstation.Exists()) return;

        foreach (var (blueprint, button, needs) in _rows)
        {
            // Never null here, as Build skips blueprints without crafting data.
            var recipe = blueprint.GetDataOfType<CraftingData>()!;
            var enough = character.Inventory.HasMaterials(recipe.Blueprint);
            button.IsInteractable = enough;
            button.Require<UiGroup>().Alpha = enough ? 1 : DimmedAlpha;
            needs.Color = enough ? TulmarUI.Fraco : TulmarUI.Fraco.WithAlpha(0.5f);
        }
    }

    void Build(int level)
    {
        foreach (var blueprint in ItemDefinition.Definitions)
        {
            if (blueprint.GetDataOfType<CraftingData>() is not { IsCraftable: true } recipe || recipe.CraftLevel > level) continue;

            var row = List.AddImage("Receita", TulmarUI.Cartao.Shaded(1.3f)).Rect;
            row.Object.Add(new LayoutSize { MinHeight = RowHeight });
            var icon = row.AddImage("Icone", Color.White, blueprint.Icon);
            icon.KeepsAspect = true;
            // The icon ends at 10 + 60 = 70 and the button takes 180 from the right, so the texts'
            // insets of 84 and 200 clear both.
            icon.Rect.Place(Anchor.Left, new(10, 0), new(60, 60), Anchor.Left);
            row.AddLabel("Nome", Phrases.Of(blueprint.Name), 24, TulmarUI.Texto, Alignment.TopLeft, TulmarUI.Anton).Rect
                .Stretch(84, 36, 200, 8);
            var needs = row.AddLabel("Materiais", Needs(recipe), 19, TulmarUI.Fraco, Alignment.BottomLeft, TulmarUI.Regular);
            needs.Rect.Stretch(84, 8, 200, 40);
            var button = BaseUi.AddButton(row, "Fabricar", T("FABRICAR", "CRAFT"), null, isMain: true);
            // Refresh requires this group to dim the button.
            button.Object.Add<UiGroup>();
            button.Rect.Place(Anchor.Right, new(-10, 0), new(170, 56), Anchor.Right);
            var definition = blueprint;
            // The character is read at the click, since the rows can outlast the one they were
            // built under.
            button.Clicked += _ => Character?.GetCC<ICraftingManagerCC>()?.Craft(definition);
            _rows.Add((blueprint, button, needs));
        }
    }

    /// <summary>
    /// Two entries read like "3 × A  ·  1 × B"; an item without a definition leaves its name blank.
    /// </summary>
    static string Needs(CraftingData recipe) =>
        string.Join("  ·  ", recipe.Blueprint.Select(entry => $"{entry.Amount} × {Phrases.Of(entry.Item.Def?.Name ?? "")}"));
}
