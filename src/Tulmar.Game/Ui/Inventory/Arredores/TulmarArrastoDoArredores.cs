using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Lets a cell of the surroundings be dragged onto the inventory, which does what a tap on it does.</summary>
public sealed class TulmarArrastoDoArredores : Component, IDragStart, IDrag, IDragEnd
{
    // In a narrow window the backpack's and the character's tabs take a cell as their panels do.
    static readonly string[] Alvos = ["Backpack", "MiddleGroup", "RightGroup", "Rolagem", "Armas_Q",
        TulmarAbasDoInventario.NomeDa(TulmarAbasDoInventario.Aba.Inventario), TulmarAbasDoInventario.NomeDa(TulmarAbasDoInventario.Aba.Personagem)];

    SceneObject? _fantasma;

    public static int Comecou { get; private set; }
    public static int Soltou { get; private set; }
    public static int Acertou { get; private set; }

    /// <summary>Whether a cell follows the pointer now.</summary>
    public static bool Arrastando { get; private set; }

    /// <summary>The first objects under the last release.</summary>
    public static string UltimoSoltar { get; private set; } = "";

    public Image? Icone { get; init; }
    public Action? AoSoltar { get; init; }

    public void OnDragStart(PointerEvent pointer)
    {
        Comecou++;
        if (Icone?.Sprite is not { } figura || GetInParents<Canvas>() is not { } tela) return;

        _fantasma = TulmarUI.Icone(tela.Root.Object, "ArrastandoDoArredores", figura, Color.White, Anchor.Center, default, new(90)).Object;
        Arrastando = true;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer) => _fantasma.OrNull()?.Position = pointer.Position.WithZ(0);

    public void OnDragEnd(PointerEvent pointer)
    {
        Soltou++;
        Arrastando = false;
        if (!_fantasma.Exists()) return;

        _fantasma.Destroy();
        var sob = UiEvents.HitTest(pointer.Position, []).ConvertAll(toque => toque.Object);
        UltimoSoltar = string.Join(" > ", sob.Take(4).Select(objeto => objeto.Name));
        if (!sob.Exists(objeto => !objeto.IsInside(Object.Parent!) && Recebe(objeto))) return;

        Acertou++;
        AoSoltar?.Invoke();
    }

    // The cell goes when someone else takes its item, and no end of the drag follows.
    protected override void OnDisable()
    {
        if (_fantasma.Exists()) Arrastando = false;
        _fantasma.OrNull()?.Destroy();
    }

    static bool Recebe(SceneObject? objeto) => objeto is not null
        && (objeto.Get<ItemSlotUIBase>() is not null || Alvos.Contains(objeto.Name)
            || objeto.Name.StartsWith("Grade_", StringComparison.Ordinal)
            || Recebe(objeto.Parent));
}
