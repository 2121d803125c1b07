namespace Tulmar.Game;

/// <summary>The order of the work on a body within a step. Each turns the bones further from where the one before left them.</summary>
public static class OrdemDoCorpo
{
    public const int Animacao = 10;
    public const int Locomocao = 20;
    public const int Camera = 30;
    public const int Descanso = 35;
    public const int Pose = 40;
    public const int Gesto = 60;
    public const int Roupa = 80;
}
