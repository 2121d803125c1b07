/*
 * Keeps a ring of position and time samples, one written each frame, and divides the movement
 * across roughly the last 0.15 s by the time it took whenever the velocity is read.
 */
namespace Tulmar.Game;

/// <summary>Estimates a body's velocity from where it was in the last frames, so that a throw can inherit it.</summary>
public sealed class TulmarRastroDeVelocidade : Component
{
    const int Capacidade = 16;
    const float Janela = 0.15f;

    [Transient] readonly (Vector3 Onde, float Quando)[] _amostras = new (Vector3, float)[Capacidade];
    [Transient] long _gravadas;

    public Vector3 Velocidade
    {
        get
        {
            if (_gravadas < 2) return Vector3.Zero;

            var nova = Amostra(0);
            var velha = nova;
            // Stops at the first sample at least 0.15 s older than the newest, or at the oldest of
            // the 16: at 120 frames a second, 15 steps reach back only 0.125 s.
            for (int idade = 1; idade < Math.Min(_gravadas, Capacidade) && nova.Quando - velha.Quando < Janela; idade++)
            {
                velha = Amostra(idade);
            }

            float segundos = nova.Quando - velha.Quando;
            return segundos > 0.01f ? (nova.Onde - velha.Onde) / segundos : Vector3.Zero;
        }
    }

    protected override void OnFrame() => _amostras[_gravadas++ % Capacidade] = (Position, Clock.Time);

    (Vector3 Onde, float Quando) Amostra(int idade) => _amostras[(_gravadas - 1 - idade) % Capacidade];
}
