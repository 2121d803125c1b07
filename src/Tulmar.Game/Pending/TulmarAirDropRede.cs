namespace Tulmar.Game;

/// <summary>The supply drop as clients see it.</summary>
public sealed class TulmarAirDropRede
{
    /// <summary>A circle on the map that holds the drop point without giving it away.</summary>
    public static (bool Mostrar, Vector2 Centro, float Raio, bool Dourado) CirculoNoMapa() => default;
}
