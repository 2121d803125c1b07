namespace Tulmar.Game;

/// <summary>A colour over the whole screen, which the pointer passes through.</summary>
static class Veus
{
    public const float Invisivel = 0.003f;

    public static Image Criar(SceneObject dono, string nome, int ordem)
    {
        var veu = Canvas.Overlay(dono, ordem).Rect.AddImage(nome, Color.Clear);
        veu.Rect.Stretch();
        return veu;
    }

    public static void Pintar(this Image veu, Color cor)
    {
        veu.Enabled = cor.A > Invisivel;
        veu.Color = cor;
    }
}
