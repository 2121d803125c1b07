namespace Tulmar.Game;

public static partial class TulmarUI
{
    /// <summary>
    /// Shrinks a box drawn at a fixed size, about its middle, until it fits the room given, and never enlarges it: a dialog
    /// drawn for a wide screen is otherwise cut at the edges of a narrow or short window. No room measured leaves it whole.
    /// </summary>
    public static void Caber(SceneObject caixa, Vector2 vao, Vector2 desenho)
    {
        var escala = vao.X < 1 || vao.Y < 1 ? 1 : MathF.Min(1, MathF.Min(vao.X / desenho.X, vao.Y / desenho.Y));
        if (caixa.LocalScale.X != escala) caixa.LocalScale = new Vector3(escala, escala, 1);
    }
}
