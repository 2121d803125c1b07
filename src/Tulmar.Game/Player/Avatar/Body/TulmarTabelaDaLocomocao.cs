namespace Tulmar.Game;

/// <summary>
/// How fast a body's animation carries it, by posture, direction and blend intensity. Read backwards, it keeps feet from sliding.
/// </summary>
public sealed class TulmarTabelaDaLocomocao : Asset
{
    public const string Caminho = "Animacoes/Tulmar_TabelaDaLocomocao";

    /// <summary>Clockwise from forward.</summary>
    public const int Direcoes = 16;

    const int Posturas = 3;

    public enum Postura { Andar, Correr, Agachar }

    /// <param name="Velocidade">Metres a second, by posture, then direction, then intensity.</param>
    public sealed record Controlador(AnimatorController? Ref, float[] Velocidade);

    public float[] Intensidades { get; init; } = [0, 0.05f, 0.1f, 0.15f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1];

    public List<Controlador> Controladores { get; } = [];

    /// <summary>The controller's row, else the first one.</summary>
    public Controlador? Achar(AnimatorController? rac) => Controladores.Find(linha => linha.Ref == rac) ?? Controladores.FirstOrDefault();

    public float V(Controlador c, Postura p, int d, int i) =>
        c.Velocidade[i + Intensidades.Length * ((d % Direcoes + Direcoes) % Direcoes + Direcoes * (int)p)];

    public float Velocidade(Controlador c, Postura p, float graus, int i)
    {
        var fatia = Maths.Wrap(graus, 360) * Direcoes / 360;
        var antes = Maths.FloorToInt(fatia);
        return Maths.Lerp(V(c, p, antes, i), V(c, p, antes + 1, i), fatia - antes);
    }

    /// <summary>
    /// The blend that moves at a speed. Beyond the fastest one, the animation must play <paramref name="ritmo"/> times faster.
    /// </summary>
    public float Intensidade(Controlador? c, Postura p, float graus, float ms, out float ritmo)
    {
        ritmo = 1;
        if (c is null || c.Velocidade.Length < Intensidades.Length * Direcoes * Posturas) return Maths.Clamp01(ms);
        if (ms <= 0.001f) return 0;

        var maior = Velocidade(c, p, graus, 0);
        for (var i = 1; i < Intensidades.Length; i++)
        {
            var proxima = Velocidade(c, p, graus, i);
            if (proxima >= ms)
            {
                var fracao = proxima - maior > 0.0001f ? Maths.Clamp01((ms - maior) / (proxima - maior)) : 1;
                return Maths.Lerp(Intensidades[i - 1], Intensidades[i], fracao);
            }

            maior = MathF.Max(maior, proxima);
        }

        if (maior > 0.05f) ritmo = ms / maior;
        return 1;
    }
}
