namespace Tulmar.Game;

/// <summary>The cloud that a felled trunk raises where it lands.</summary>
public sealed class TulmarPoeiraDaQueda : Component
{
    const int Graos = 28;
    const float Largura = 2.5f;

    protected override void OnStart()
    {
        for (var i = 0; i < 4; i++)
        {
            var lado = Quaternion.FromYaw(90 * i + 45) * Vector3.Forward * Largura;
            TulmarImpacto.Soltar(TulmarImpacto.Tipo.Po, Position + lado, Vector3.Up, Graos / 4);
        }
    }
}
