using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Presents the kit's stamina to the base layer's HUD.</summary>
public sealed class TulmarEstaminaParaBrundale : CharacterPart, IStaminaManagerCC
{
    public event Action<float>? StaminaChanged;

    public float Stamina { get => Character.Stamina.Current; set => Character.Stamina.Current = value; }

    public float MaxStamina { get => Character.Stamina.Max > 0.0001f ? Character.Stamina.Max : 1; set => Character.Stamina.Max = value; }

    protected override void OnCreate() => Character.Stamina.Changed += () => StaminaChanged?.Invoke(Stamina);
}

/// <summary>A thin bar under the stamina bar, shown while the slide recharges.</summary>
public sealed class TulmarBarraDoDeslize : Component
{
    Image Barra => field ??= Require<Image>();

    public static TulmarBarraDoDeslize? Criar(SceneObject hud)
    {
        if (hud.Tree().Find(parte => parte is { Name: "FillBar", Parent.Name: "Stamina" })?.Rect is not { } estamina) return null;

        var barra = estamina.Parent!.AddImage("Tulmar_RecargaDoDeslize", new(0.78f, 0.86f, 0.92f, 0.9f));
        var abaixo = estamina.AnchoredPosition - new Vector2(0, estamina.Height + 4);
        barra.Rect.Place(estamina.AnchorMin, abaixo, new(estamina.Width, MathF.Max(estamina.Height / 2, 3)), estamina.Pivot);
        barra.Fill = ImageFill.FromLeft;

        // The stamina bar's own group fades out, and this must not go with it.
        barra.Object.Add(new UiGroup { IgnoresParents = true });
        return barra.Object.Add<TulmarBarraDoDeslize>();
    }

    protected override void OnLateFrame()
    {
        Barra.FillAmount = TulmarRegrasDaEstamina.Local?.RecargaDoDeslize ?? 1;
        Barra.Enabled = Barra.FillAmount < 1;
    }
}
