namespace BrundaleGames;

/// <summary>One crosshair, made of the images on its object and below.</summary>
public abstract class CrosshairBehaviourUI : UiComponent
{
    public void Show() => Object.SetActive(true);

    public void Hide() => Object.SetActive(false);

    public virtual void SetSize(float accuracy, float scale) { }

    public virtual void SetColor(Color color)
    {
        foreach (var image in GetAllInChildren<Image>()) image.Color = color;
    }
}

/// <summary>A crosshair of one size.</summary>
public sealed class SimpleCrosshairUI : CrosshairBehaviourUI;

/// <summary>A crosshair that opens as the accuracy falls.</summary>
public class BasicCrosshairUI : CrosshairBehaviourUI
{
    public float MaxAccuracySize { get; set; }
    public float MinAccuracySize { get; set; }

    public override void SetSize(float accuracy, float scale)
    {
        Rect.Size = new Vector2(NextSize(accuracy));
        Object.LocalScale = new Vector3(scale);
    }

    protected virtual float NextSize(float accuracy) => Maths.Lerp(MinAccuracySize, MaxAccuracySize, accuracy);
}

/// <summary>A crosshair that also kicks open when the accuracy drops sharply, as it does on a shot.</summary>
public sealed class AdvancedCrosshairUI : BasicCrosshairUI
{
    float _lastAccuracy = 1;
    float _kickTime;

    public EaseType KickEase { get; set; } = EaseType.QuadInOut;
    public float KickThreshold { get; set; } = 0.1f;
    public float KickSize { get; set; } = 35;
    public float KickDuration { get; set; } = 0.35f;

    protected override float NextSize(float accuracy)
    {
        if (_lastAccuracy - accuracy > KickThreshold) _kickTime = 1;

        _kickTime = Maths.Clamp01(_kickTime - Clock.DeltaTime / KickDuration);
        _lastAccuracy = accuracy;
        return base.NextSize(accuracy) + KickSize * Easer.Apply(KickEase, _kickTime);
    }
}

/// <summary>The bars beside the crosshair that fill as a bow is drawn.</summary>
public sealed class CrosshairChargeUI : CharacterUIBehaviour
{
    const float SmallestChange = 0.01f;

    float _charge = -1;

    public Gradient FillGradient { get; set; } = new((0, Color.White));
    public Image[] ChargeFillImages { get; set; } = [];

    public void SetCharge(float charge)
    {
        // Measured from the last value drawn, so that a slow charge still adds up to a change.
        if (MathF.Abs(_charge - charge) <= SmallestChange) return;

        _charge = charge;
        foreach (var image in ChargeFillImages) (image.FillAmount, image.Color) = (charge, FillGradient.Evaluate(charge));
    }
}
