/*
 * Holds the explosion scale, gives each material a full health of 0, and returns default profiles.
 */
namespace Tulmar.Game;

public static class TulmarExplosivos
{
    public const float Escala = 504;

    public enum Material : byte { }

    public readonly record struct Perfil;

    public static float VidaCheia(Material classe) => 0;

    public static Perfil Granada => default;

    public static Perfil BombaDeCano => default;
}
