using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

public static partial class Demonstration
{
    const string ReadoutPart = "Leitura";
    const float HintSize = 28, HintOutline = 0.25f;

    /// <summary>
    /// What a gun in hand shows: the rounds in it and in the backpack in the lower right, its fire mode above them, a warning
    /// under the crosshair when it runs low (or when a tool in hand is worn nearly through), the bars of a charged shot beside the crosshair, and the scope's view while the
    /// rifle is aimed. The read-outs come in when a gun is taken out and go when it is put away. The prompts of what lies under
    /// the aim give way to the scope's view.
    /// </summary>
    static void AddWeaponHud(UiRect screen, SceneObject prompts)
    {
        prompts.Add<UiGroup>();
        prompts.Add(new BehindTheScope { Scope = AddScopes(screen) });
        AddAmmoReadout(screen);
        AddModeReadout(screen);

        var reload = AddHint(screen, "Aviso da Arma");
        reload.Object.Add(new FirearmReloadUI { Text = reload });

        // The same place tells of a tool that wears as it is held, the old axe: no gun here wears, so the two never meet.
        var wear = AddHint(screen, "Aviso do Desgaste");
        wear.Object.Add(new WieldableDurabilityUI { Text = wear });

        if (screen.Object.Get<CrosshairControllerUI>() is { } crosshair) crosshair.CrosshairCharge = AddChargeBars(screen);
    }

    /// <summary>A warning under the crosshair, outlined so that it reads over bark and grass alike.</summary>
    static Label AddHint(UiRect screen, string name)
    {
        var hint = screen.AddLabel(name, "", HintSize, TulmarUI.Texto, font: TulmarUI.Anton);
        hint.Rect.Place(Anchor.Center, new(0, -64), new(360, 36));
        hint.OutlineWidth = HintOutline;
        return hint;
    }

    /// <summary>A dark card: the big count of the magazine over a thin bar, and the reserve beside it.</summary>
    static void AddAmmoReadout(UiRect screen)
    {
        var holder = screen.AddRect("Municao").Place(Anchor.BottomRight, new(-28, 28), new(210, 96), Anchor.BottomRight);
        var card = holder.AddImage(ReadoutPart, TulmarUI.Fundo.WithAlpha(0.8f)).Rect.Stretch();
        var magazine = card.AddLabel("No Carregador", "0", 58, TulmarUI.Texto, Alignment.Right, TulmarUI.Anton);
        magazine.Rect.Place(Anchor.Left, new(14, 4), new(110, 70), Anchor.Left);
        card.AddImage("Traco", TulmarUI.Fraco.WithAlpha(0.6f)).Rect.Place(Anchor.Left, new(134, 2), new(3, 44), Anchor.Left);
        var reserve = card.AddLabel("Na Mochila", "0", 30, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton);
        reserve.Rect.Place(Anchor.Left, new(146, 0), new(60, 40), Anchor.Left);
        var infinite = card.AddImage("Sem Fim", TulmarUI.Fraco, Infinity);
        infinite.Rect.Place(Anchor.Left, new(148, 0), new(44, 22), Anchor.Left);
        card.AddLabel("Tecla", "R", 16, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton).Rect
            .Place(Anchor.TopLeft, new(8, -4), new(20, 20), Anchor.TopLeft);
        holder.Object.Add(new FirearmAmmoUI
        {
            MagazineText = magazine,
            MagazineColor = new((0, TulmarUI.LaranjaClaro), (0.35f, TulmarUI.Ouro), (0.6f, TulmarUI.Texto)),
            StorageText = reserve,
            InfiniteStorageImage = infinite,
            Animation = Readout(holder.Object),
        });
    }

    /// <summary>The name of the fire mode over the ammunition, with the key that changes it.</summary>
    static void AddModeReadout(UiRect screen)
    {
        var holder = screen.AddRect("Modo de Tiro").Place(Anchor.BottomRight, new(-28, 132), new(210, 34), Anchor.BottomRight);
        var card = holder.AddImage(ReadoutPart, TulmarUI.Fundo.WithAlpha(0.8f)).Rect.Stretch();
        var name = card.AddLabel("Nome", "", 20, TulmarUI.Texto, Alignment.Right, TulmarUI.Anton);
        name.Rect.Stretch(right: 12, left: 36);
        card.AddLabel("Tecla", "V", 16, TulmarUI.Fraco, Alignment.Left, TulmarUI.Anton).Rect
            .Place(Anchor.Left, new(10, 0), new(20, 20), Anchor.Left);
        holder.Object.Add(new FirearmModeUI { ModeNameText = name, Animation = Readout(holder.Object) });
    }

    /// <summary>Two thin bars either side of the crosshair that fill from below as a shot is charged.</summary>
    static CrosshairChargeUI AddChargeBars(UiRect screen)
    {
        var bars = screen.AddRect("Carga").Place(Anchor.Center, Vector2.Zero, new(76, 40));
        var fills = new List<Image>();
        foreach (var side in (Vector2[])[Anchor.Left, Anchor.Right])
        {
            var fill = bars.AddImage("Barra", Color.White);
            fill.Rect.Place(side, Vector2.Zero, new(4, 40), side);
            fill.Fill = ImageFill.FromBottom;
            fills.Add(fill);
        }

        return bars.Object.Add(new CrosshairChargeUI
        {
            ChargeFillImages = [.. fills],
            FillGradient = new((0, TulmarUI.Texto), (0.85f, TulmarUI.Ouro), (1, TulmarUI.LaranjaClaro)),
        });
    }

    /// <summary>The rifle's scope: the world through a round lens with a fine cross, and dark all round it.</summary>
    static UiGroup AddScopes(UiRect screen)
    {
        var scope = screen.AddRect("Luneta").Stretch();
        var fade = scope.Object.Add<UiGroup>();
        const float Lens = 760;
        var lens = scope.AddImage("Lente", Color.Black, ScopeRim).Rect.Place(Anchor.Center, Vector2.Zero, new(Lens, Lens));
        // Dark from the lens's edge out past the screen's, on each side.
        foreach (var (away, size) in (ReadOnlySpan<(Vector2, Vector2)>)[(new(-1, 0), new(4000, 4000)), (new(1, 0), new(4000, 4000)),
            (new(0, 1), new(Lens, 4000)), (new(0, -1), new(Lens, 4000))])
            scope.AddImage("Escuro", Color.Black).Rect.Place(Anchor.Center, away * Lens / 2, size, Anchor.Center - away / 2);

        var cross = lens.AddRect("Retículo").Stretch();
        cross.AddImage("Horizontal", Color.Black.WithAlpha(0.85f)).Rect.Place(Anchor.Center, Vector2.Zero, new(Lens, 2));
        cross.AddImage("Vertical", Color.Black.WithAlpha(0.85f)).Rect.Place(Anchor.Center, Vector2.Zero, new(2, Lens));
        foreach (var post in (Vector2[])[new(-1, 0), new(1, 0), new(0, -1)])
            cross.AddImage("Haste", Color.Black).Rect.Place(Anchor.Center, post * (Lens * 0.3f), post.X == 0 ? new(8, Lens * 0.4f) : new(Lens * 0.4f, 8));
        cross.AddImage("Ponto", Wound, TulmarUI.Disco).Rect.Place(Anchor.Center, Vector2.Zero, new(6, 6));
        screen.Object.Add(new ScopeControllerUI { Scopes = [scope.Object.Add<ScopeUI>()] });
        return fade;
    }

    /// <summary>Brings a read-out in by growing it, bumps it when its figure changes and shrinks it away.</summary>
    static ReadoutAnimation Readout(SceneObject holder)
    {
        var controller = new AnimatorController("Leitura da Arma");
        controller.Base.State("Hide", new AnimationClip("Hide", 0.15f).Scale(ReadoutPart, (0, 1, 1, 1), (1, 0, 0, 1)));
        controller.Base.State("Show", new AnimationClip("Show", 0.2f).Scale(ReadoutPart, (0, 0, 0, 1), (0.7f, 1.06f, 1.06f, 1), (1, 1, 1, 1)));
        controller.Base.State("Update", new AnimationClip("Update", 0.16f).Scale(ReadoutPart, (0, 1, 1, 1), (0.35f, 1.1f, 1.1f, 1), (1, 1, 1, 1)));
        return new ReadoutAnimation { Animator = holder.Add(new Animator { Controller = controller, UsesUnscaledTime = true }) };
    }

    /// <summary>Opaque outside a circle, clear inside it, with a soft inner edge.</summary>
    static Sprite ScopeRim => field ??= Sprite.FromCoverage("Borda da Luneta", 256, 256, static (x, y) =>
    {
        var away = new Vector2(x / 128 - 1, y / 128 - 1).Length();
        return Maths.Clamp01((away - 0.93f) / 0.06f);
    });

    /// <summary>A figure of eight lying down: the reserve is endless.</summary>
    static Sprite Infinity => field ??= Sprite.FromCoverage("Sem Fim", 128, 64, static (x, y) =>
    {
        var (u, v) = (x / 32 - 2, y / 32 - 1);
        var loop = MathF.Min(MathF.Abs(new Vector2(u + 0.95f, v).Length() - 0.62f), MathF.Abs(new Vector2(u - 0.95f, v).Length() - 0.62f));
        return Maths.Clamp01((0.2f - loop) * 10);
    });
}

/// <summary>
/// Fades the prompts out as the scope's view comes up and back as it goes: through the lens only the world shows, and a card
/// that follows a thing on the ground would lie half over the lens and half under its dark rim.
/// </summary>
sealed class BehindTheScope : Component
{
    UiGroup? _own;

    public UiGroup? Scope { get; set; }

    protected override void OnLateFrame()
    {
        _own ??= Object.Require<UiGroup>();
        var alpha = Scope.Exists() && Scope.Object.IsActive ? 1 - Scope.Alpha : 1;
        if (_own.Alpha != alpha) _own.Alpha = alpha;
    }
}
