using BrundaleGames;

namespace Tulmar.Game;

// The screen over the book: a transparent sheet that turns every click into a tap on the pages, and the close button.
public sealed partial class TulmarManualNaMao
{
    const int OrdemDaTela = 62;

    static readonly Color FundoDoFechar = new(0.04f, 0.05f, 0.05f, 0.82f);

    /// <summary>The close button's top right corner from the window's, and its side, in the canvas's units.</summary>
    static readonly Vector2 LugarDoFechar = new(-260, -40);

    const float TamanhoDoFechar = 92, AbaixoDoPainel = 12;

    Image? _fechar;

    /// <summary>The open book's close button.</summary>
    public static Image? BotaoDeFechar => _i.Exists() ? _i._fechar : null;

    void MontarTela()
    {
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        _tela = Canvas.Overlay(Object.AddChild("TulmarManualNaTela"), OrdemDaTela, match: 1);
        var toque = _tela.Object.AddImage("Toque", Color.Clear, catchesPointer: true);
        toque.Rect.Stretch();
        toque.Object.Add(new TulmarManualToque { Dono = this });

        var fechar = _fechar = _tela.Object.AddImage("Fechar", FundoDoFechar, TulmarTabuaLivre.SpriteRedondo(), catchesPointer: true);
        fechar.Sliced = true;
        fechar.Rect.Place(Anchor.TopRight, LugarDoFechar, new Vector2(TamanhoDoFechar), pivot: Anchor.TopRight);
        Button.On(fechar.Object, Fechar);
        var x = fechar.Object.AddLabel("X", "X", 44, TulmarManualPaginas.Claro, font: _cfg?.Anton);
        x.Rect.Stretch();
        _tela.Object.SetActive(false);
    }

    internal void Tocou(Vector2 tela) => TocarNaTela(tela);
}

/// <summary>Passes every click or tap on the manual's screen to the manual.</summary>
public sealed class TulmarManualToque : Component, IPointerClick
{
    public TulmarManualNaMao? Dono { get; set; }

    public void OnPointerClick(PointerEvent pointer) => Dono.OrNull()?.Tocou(pointer.Position);
}

/// <summary>The manual item's action: closes the inventory and opens the book.</summary>
public sealed class TulmarUsarManual : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) => TulmarInventorySync.EManual(stack.Item);

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (character.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        TulmarManualNaMao.Abrir();
        yield break;
    }
}
