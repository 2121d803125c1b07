namespace Tulmar.Game;

// A body laid out of a car's door falls beside it, and a blow from the far side throws it back against the car: under its sill
// the ragdoll finds room, and it came to rest with its legs, or all of it, under the car. The server slides the whole body
// out before the pose goes to everyone, the shortest way that does not pass through the car.
public sealed partial class TulmarCorpo
{
    /// <summary>How far from the car's sides and bumpers the body ends.</summary>
    const float FolgaDoCarro = 0.12f;

    void SairDeBaixoDoCarro()
    {
        if (!_foraDoCarro || _carroDaMorte.OrNull()?.Carro is not { } carro || !Visual.Exists()) return;

        var locais = new Vector3[_ossos.Length];
        for (var i = 0; i < _ossos.Length; i++) locais[i] = carro.Object.PointToLocal(_ossos[i].Position);
        var lado = carro.Object.PointToLocal(Position).X >= 0 ? 1 : -1;
        var passo = ParaForaDoCarro(locais, carro.Caixa, lado);
        if (passo == Vector3.Zero) return;

        var mundo = (carro.Object.Rotation * passo).WithY(0);
        Visual.Position += mundo;
        Log.Info("[TulmarCorpo] o corpo de " + IdDoMorto + " parou debaixo do carro; saiu " + mundo.Length().ToString("0.00") + " m para o lado.");
    }

    /// <summary>
    /// The step, in the car's terms, that takes every bone out from under the car's box: out of the side the body was laid on, or
    /// past the nearer bumper, whichever is shorter; none when nothing lies under it. The far side is never taken, as that way
    /// passes through the car.
    /// </summary>
    public static Vector3 ParaForaDoCarro(ReadOnlySpan<Vector3> ossos, Bounds caixa, int lado)
    {
        var (c, e) = (caixa.Center, caixa.Extents);
        var (deLado, frente, tras) = (0f, 0f, 0f);
        var algum = false;
        foreach (var osso in ossos)
        {
            var p = osso - c;
            var (naFrenteOuAtras, aoLado) = (MathF.Abs(p.X) < e.X, MathF.Abs(p.Z) < e.Z);
            algum |= naFrenteOuAtras && aoLado;

            // A bone in line with the car on the far side has the whole car to cross: that way is never the shorter.
            if (aoLado) deLado = MathF.Max(deLado, e.X + FolgaDoCarro - lado * p.X);
            if (naFrenteOuAtras) (frente, tras) = (MathF.Max(frente, e.Z + FolgaDoCarro - p.Z), MathF.Max(tras, e.Z + FolgaDoCarro + p.Z));
        }

        if (!algum) return Vector3.Zero;

        var menor = MathF.Min(deLado, MathF.Min(frente, tras));
        return menor == deLado ? new Vector3(lado * deLado, 0, 0) : menor == frente ? new Vector3(0, 0, frente) : new Vector3(0, 0, -tras);
    }
}
