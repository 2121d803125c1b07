namespace Tulmar.Game;

/// <summary>The whole flight of a thrown thing, worked out once on the server as points that every client replays.</summary>
public static class TulmarArremesso
{
    /// <summary>Seconds between two points of a path.</summary>
    public const float Passo = 0.05f;
    public const float Raio = 0.08f;
    public const float Gravidade = 9.81f;
    public const float TempoMaximo = 4;
    public const float Quique = 0.3f;
    public const float Atrito = 0.55f;
    public const float VelocidadeDeParar = 0.6f;

    /// <summary>How fast a thrown thing that settles on a car, or anything else with a body, is sent off it.</summary>
    public const float VelocidadeDeEscorregar = 1.5f;
    public const float ForcaParaFrente = 4.2f, ForcaParaCima = 1.8f, ForcaAoMorrer = 1.2f;
    public const float VelHorizontalMaxima = 8.5f, VelSubindoMaxima = 3.5f, VelDescendoMaxima = -12;
    public const float MadeiraVelMin = 3, MadeiraVelMax = 9.5f, MadeiraSobeMin = 1.2f, MadeiraSobeMax = 3, MadeiraPitchMax = 15;

    public static readonly int Mascara = TulmarCombateSync.MascaraVazavel | Layers.Mask(
        Layers.Default, Layers.Static, Layers.Dynamic, Layers.Building, Layers.EnvironmentRough, Layers.WallsAndRoofs, Layers.Obstacle);

    const int SubPassos = 5;
    const float Pele = 0.005f;

    /// <summary>Where the thing leaves the hand: an arm's length ahead, but never inside a wall.</summary>
    public static Vector3 Saida(Vector3 pe, Vector3 frente, bool agachado)
    {
        const float Braco = 0.45f;
        var ombro = pe.Acima(agachado ? 1 : 1.5f);
        frente = Horizontal(frente);
        bool parede = Physics.SphereCast(ombro, Raio, frente, out var toque, Braco, Mascara);
        return ombro + frente * (parede ? MathF.Max(0, toque.Distance - 0.05f) : Braco);
    }

    public static Vector3 Lancamento(Vector3 frente, float pitchGraus, Vector3 velJogador, bool morreu)
    {
        var mira = Mira(frente, pitchGraus, 80);
        var herdada = velJogador.Flat.Limited(VelHorizontalMaxima)
            .WithY(velJogador.Y > 0 ? MathF.Min(velJogador.Y * 0.6f, VelSubindoMaxima) : MathF.Max(velJogador.Y, VelDescendoMaxima));
        return morreu ? mira * ForcaAoMorrer + herdada * 0.6f + Vector3.Up : mira * ForcaParaFrente + herdada + Vector3.Up * ForcaParaCima;
    }

    /// <summary>The last point is the place of rest, on the ground.</summary>
    public static Vector3[] Voo(
        Vector3 saida, Vector3 vel, float raio = Raio, float quique = Quique, float atrito = Atrito, float acimaDoChao = 0.1f)
    {
        // The points are worked out in a list kept for the next flight, and only the path that is kept is a new array: each
        // item dropped on a full server had made a list of 64 points besides.
        var pontos = _pontos ??= new List<Vector3>(64);
        pontos.Clear();
        pontos.Add(saida);
        var p = saida;
        bool parou = false;
        while (!parou && pontos.Count <= Maths.RoundToInt(TempoMaximo / Passo))
        {
            for (int i = 0; i < SubPassos && !parou; i++) parou = Avancar(ref p, ref vel, raio, quique, atrito);
            pontos.Add(p);
        }

        pontos.Add(Physics.Raycast(p.Acima(0.3f), Vector3.Down, out var chao, 6, Mascara) ? chao.Point.Acima(acimaDoChao) : p);
        return [.. pontos];
    }

    /// <summary>The points of the flight being worked out, one list a thread.</summary>
    [ThreadStatic] static List<Vector3>? _pontos;

    public static Vector3[]? DoJogador(SceneObject? corpo, bool morreu)
    {
        if (!corpo.Exists()) return null;
        bool agachado = corpo.Get<TulmarPlayerProxy>()?.Altura < 0.8f;
        return Voo(Saida(corpo.Position, corpo.Forward, agachado), Lancamento(corpo.Forward, PitchDe(corpo), VelocidadeDe(corpo), morreu));
    }

    /// <summary>A log or a plank, which bounces and slides less than an item.</summary>
    public static Vector3[]? DaMadeira(SceneObject? corpo, float forca, float raio, float acimaDoChao)
    {
        if (!corpo.Exists()) return null;
        forca = Maths.Clamp01(forca);
        var vel = Mira(corpo.Forward, PitchDe(corpo), MadeiraPitchMax) * Maths.Lerp(MadeiraVelMin, MadeiraVelMax, forca)
            + Vector3.Up * Maths.Lerp(MadeiraSobeMin, MadeiraSobeMax, forca)
            + VelocidadeDe(corpo).Flat.Limited(3) / 2;
        return Voo(Saida(corpo.Position, corpo.Forward, agachado: false).Acima(-0.3f), vel, raio, 0.15f, 0.7f, acimaDoChao);
    }

    public static Vector3 Em(Vector3[]? pontos, float t)
    {
        if (pontos is not { Length: > 0 }) return Vector3.Zero;
        if (!(t > 0)) return pontos[0];

        float lugar = t / Passo;
        return lugar >= pontos.Length - 1 ? pontos[^1] : Vector3.Lerp(pontos[(int)lugar], pontos[(int)lugar + 1], lugar % 1);
    }

    public static float Duracao(Vector3[]? pontos) => pontos is { Length: > 0 } ? (pontos.Length - 1) * Passo : 0;

    /// <returns>Whether it came to rest.</returns>
    static bool Avancar(ref Vector3 p, ref Vector3 vel, float raio, float quique, float atrito)
    {
        float resta = Passo / SubPassos;
        vel.Y -= Gravidade * resta;
        for (int toques = 0; toques < 3; toques++)
        {
            float percurso = vel.Length() * resta;
            if (percurso < 0.00001f || !Physics.SphereCast(p, raio, vel, out var toque, percurso, Mascara))
            {
                p += vel * resta;
                return false;
            }

            p += vel.Normalized * MathF.Max(0, toque.Distance - Pele);

            // Nothing comes to rest on what has a body of its own, a car above all: it drives off and left the jerrycan dropped on
            // its trunk lid hanging in the air. What lands on one slides off it, away from its middle, down to the ground beside it.
            var corpo = toque.Body;
            vel = vel.OnPlane(toque.Normal) * (corpo.Exists() ? 1 : 1 - atrito) - vel.Along(toque.Normal) * quique;
            if (toque.Normal.Y > 0.6f && vel.Length() < VelocidadeDeParar)
            {
                if (!corpo.Exists()) return true;

                vel += Horizontal(p - corpo.Object.Position) * VelocidadeDeEscorregar;
            }

            resta *= 1 - toque.Distance / percurso;
        }

        return false;
    }

    static Vector3 Horizontal(Vector3 frente) => frente.Flat.LengthSquared() < 0.01f ? Vector3.Forward : frente.Flat.Normalized;

    /// <summary>A positive pitch aims up.</summary>
    static Vector3 Mira(Vector3 frente, float pitch, float limite)
    {
        pitch = Maths.Clamp(pitch, -limite, limite);
        return Horizontal(frente) * Maths.Cos(pitch) + Vector3.Up * Maths.Sin(pitch);
    }

    static float PitchDe(SceneObject corpo) => corpo.Get<TulmarPlayerProxy>()?.PitchCru ?? 0;

    static Vector3 VelocidadeDe(SceneObject corpo) => corpo.Get<TulmarRastroDeVelocidade>()?.Velocidade ?? Vector3.Zero;
}
