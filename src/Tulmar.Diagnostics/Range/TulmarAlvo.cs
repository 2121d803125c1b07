namespace Tulmar.Diagnostico;

/// <summary>A target board that measures how far from its centre it was hit, and keeps a mark of each hit.</summary>
public sealed class TulmarAlvo : Component
{
    public const int MaximoDeMarcas = 40;

    const float FolgaDaMarca = 0.003f;
    const float LadoDaMarca = 0.015f;

    readonly Queue<SceneObject> _marcas = [];

    /// <summary>Metres from the firing line; for the description only.</summary>
    public float Distancia { get; init; } = 25;

    public Material? Marca { get; init; }

    /// <summary>To the board's right, and upward.</summary>
    public Vector2 UltimoDesvioCm { get; private set; }

    public int Acertos { get; private set; }

    public string UltimoAcerto { get; private set; } = "-";

    public void RegistrarAcerto(Vector3 ponto, Vector3 normal)
    {
        var desvio = UltimoDesvioCm = Object.PointToLocal(ponto).XY * 100;
        Acertos++;
        UltimoAcerto = $"alvo {Distancia:F0} m: {MathF.Abs(desvio.X):F1} cm {(desvio.X >= 0 ? "a direita" : "a esquerda")}, "
            + $"{MathF.Abs(desvio.Y):F1} cm {(desvio.Y >= 0 ? "acima" : "abaixo")} do centro";

        var marca = Object.AddChild("Marca do acerto");
        marca.SetPose(ponto + normal * FolgaDaMarca, Quaternion.Look(-normal));
        marca.LocalScale = new(LadoDaMarca);
        marca.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Marca });
        _marcas.Enqueue(marca);
        while (_marcas.Count > MaximoDeMarcas) _marcas.Dequeue().Destroy();

        Log.Info($"[TulmarTiro] ACERTO {UltimoAcerto}");
    }
}
