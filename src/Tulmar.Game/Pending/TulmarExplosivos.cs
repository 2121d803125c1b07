namespace Tulmar.Game;

public static class TulmarExplosivos
{
    public readonly record struct Perfil;

    public static Perfil Granada => default;

    public static Perfil BombaDeCano => default;
}
