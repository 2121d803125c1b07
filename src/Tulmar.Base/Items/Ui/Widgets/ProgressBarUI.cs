namespace BrundaleGames;

/// <summary>A filled image whose colour follows a gradient; held by the component that uses it.</summary>
public sealed class ProgressBarUI
{
    bool? _isActive;

    public SceneObject? Background { get; set; }
    public Image FillImage { get; set; } = null!;

    /// <summary>Without one the image keeps its colour.</summary>
    public Gradient? FillColorGradient { get; set; }

    public void SetActive(bool active)
    {
        if (_isActive == active) return;

        Background?.SetActive(active);
        FillImage.Enabled = active;
        _isActive = active;
    }

    public void SetFillAmount(float amount)
    {
        if (FillColorGradient != null) FillImage.Color = FillColorGradient.Evaluate(amount);
        FillImage.FillAmount = amount;
    }

    public void SetAlpha(float alpha) => FillImage.Color = FillImage.Color.WithAlpha(alpha);
}
