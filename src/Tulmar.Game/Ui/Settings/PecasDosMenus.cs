namespace Tulmar.Game;

static class PecasDosMenus
{
    /// <summary>Takes the children off the screen at once, so that a click's own handler may rebuild it.</summary>
    public static UiRect Esvaziar(this UiRect caixa)
    {
        foreach (var filho in caixa.Object.Children.ToArray()) filho.SetActive(false);
        caixa.Object.DestroyChildren();
        return caixa;
    }

    /// <summary>Shows the middle of the texture, cropped to fill the picture.</summary>
    public static TextureImage Recortada(this TextureImage figura)
    {
        if (figura.Texture.OrNull() is not { } foto) return figura;

        var sobra = foto.Width / (float)foto.Height / (figura.Rect.Width / MathF.Max(1, figura.Rect.Height));
        var parte = sobra > 1 ? new Vector2(1 / sobra, 1) : new Vector2(1, sobra);
        figura.Uv = new Rect((1 - parte.X) / 2, (1 - parte.Y) / 2, parte.X, parte.Y);
        return figura;
    }
}

/// <summary>Keeps a menu inside the screen's safe area, with the player's margin at the sides.</summary>
sealed class AreaSeguraDoMenu : UiComponent
{
    protected override void OnCreate()
    {
        // The HUD's own margin would come on top of this one.
        TulmarAreaSegura.Fora.RemoveWhere(tela => !tela.Exists());
        TulmarAreaSegura.Fora.Add(GetInParents<Canvas>()!);
        Encaixar();
    }

    protected override void OnFrame() => Encaixar();

    void Encaixar()
    {
        var unidade = Canvas.StandardReference.Y / Math.Max(1, Display.Height);
        var margem = TulmarAreaSegura.Margem / 100 * Canvas.StandardReference.Y;
        var (antes, depois) = (Display.SafeArea.Min * unidade, (Display.Size - Display.SafeArea.Max) * unidade);
        Rect.Stretch(antes.X + margem, antes.Y, depois.X + margem, depois.Y);
    }
}

/// <summary>Marks a panel of the base layer that is already followed.</summary>
sealed class Vigiado : Component
{
    public static bool PelaPrimeiraVez(Component painel)
    {
        if (painel.TryGet<Vigiado>(out _)) return false;

        painel.Object.Add<Vigiado>();
        return true;
    }
}
