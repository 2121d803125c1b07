namespace Tulmar.Game;

/// <summary>The areas of a map where building is open, restricted or forbidden.</summary>
public sealed partial class TulmarZonasDeConstrucao : Asset
{
    public enum TipoDeZona { Verde, Amarelo, Vermelho }

    public enum FormaDeZona { Circulo, Retangulo }

    /// <summary>A circle of <see cref="Raio"/>, or a rectangle of <see cref="Tamanho"/> turned by <see cref="Giro"/> degrees.</summary>
    public readonly record struct Zona(
        string Nome, Vector2 Centro, float Raio, TipoDeZona Tipo, FormaDeZona Forma = FormaDeZona.Circulo,
        Vector2 Tamanho = default, float Giro = 0)
    {
        public Vector2 Metade => Tamanho / 2;
    }

    public Zona[] Zonas { get; init; } = [];
}
