/*
 * Walks the character over a pallet on eight headings and tables how far he got, how long he was
 * stuck and how fast he rose or fell. Rodar calls Passadas once before any car is used and again
 * after each of three rounds of SairInclinado, which seats him, tilts the car and lets him out.
 * Montar must have laid the pallet and spawned the car beforehand. The fields _p and _como carry
 * the character and the way the run ended to Escrever, which stops him and saves the report.
 */
using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// Whether the player can walk across a pallet lying on the ground from every side without getting stuck, and whether he
/// stands upright again after leaving a car that stands tilted: eight walks across it, then three times into the car's
/// passenger seat, the car tilted 10°, out again and the eight walks once more. It reports and judges nothing.
/// </summary>
public sealed class TulmarTestePalete : Sonda
{
    public const string Arquivo = "Temp/tulmar_teste_palete.txt";
    public const float Inclinacao = 10;
    public const string Ok = "ok";

    /// <summary>Where the range lays the pallet, on open ground clear of its loot and dummy.</summary>
    public static readonly Vector3 Palete = new(-24, 0, 30);

    /// <summary>Every 45° from 17°, so that no walk runs along a plank.</summary>
    public static readonly float[] Rumos = [17, 62, 107, 152, 197, 242, 287, 332];

    const int Carona = 1;
    const string Tipo = "TAVRO";
    /// <summary>
    /// Distances are in metres, times in seconds and Travado in metres per second. A walk runs from
    /// Meio before the pallet's centre to Meio past it, 5 m in all, and is given up after Andar.
    /// </summary>
    const float Meio = 2.5f, Erguer = 0.3f, Assentar = 0.5f, AssentarAoMenos = 0.25f, Andar = 6, Chegou = 0.8f, Largada = 0.4f, Travado = 0.25f;
    const float EsperaDoPersonagem = 20, EsperaDoCarro = 15, EsperaDoBanco = 4, Segurar = 1.2f;

    KitCharacter? _p;
    /// <summary>
    /// Holds a failure from the start, so a run that stops halfway is reported as such; only the
    /// last line of Rodar sets it to ok.
    /// </summary>
    string _como = "nao chegou ao fim";

    /// <summary>The car in which the cycles were run, and the way each one ended.</summary>
    sealed class TulmarTestePaleteCarro
    {
        public TulmarCarro? Carro;
    }

    /// <summary>The angle between a direction and world up, in degrees; 0 for no direction.</summary>
    public static float AnguloComOAlto(Vector3 a)
    {
        var comprimentos = (double)a.Length();
        // A vector of no length has no angle, and dividing by its length would give NaN.
        if (comprimentos < 1e-15) return 0;

        // Rounding can push the quotient just past 1, where Acos gives NaN, hence the clamp. For
        // (0, 1, 1) it is 1 / 1.414 = 0.707, which gives 45°.
        return (float)(Math.Acos(Math.Clamp(Vector3.Dot(a, Vector3.Up) / comprimentos, -1, 1)) * 180 / Math.PI);
    }

    /// <summary>The horizontal direction of a heading: 0° is north (+z), 90° east (+x).</summary>
    public static Vector3 Direcao(float rumo) => Quaternion.FromYaw(rumo) * Vector3.Forward;

    /// <summary>The pallet the range lacks, and a car parked beside it: what this check walks over and sits in.</summary>
    public static void Montar()
    {
        var palete = new SceneObject("Palete") { Position = Palete, Layer = Layers.Static };
        var madeira = new Material(Shader.Lit) { Color = new(0.62f, 0.47f, 0.3f, 1) };
        var escura = new Material(Shader.Lit) { Color = new(0.45f, 0.33f, 0.21f, 1) };
        // Three feet at x = -0.51, 0 and 0.51 carry three planks at z = -0.4, 0 and 0.4.
        for (var i = -1; i <= 1; i++)
        {
            Tabua(palete, "Pe", new(i * 0.51f, 0.05f, 0), new(0.1f, 0.1f, 0.9f), escura);
            Tabua(palete, "Tabua", new(0, 0.12f, i * 0.4f), new(1.2f, 0.04f, 0.16f), madeira);
        }

        // The pieces are only drawn; this one box is what the player walks on. It matches their
        // outline: the planks' tops are at 0.12 + 0.02 = 0.14 m, and their depth is 2 × 0.4 + 0.16
        // = 0.96 m.
        palete.Add(new BoxCollider { Center = new(0, 0.07f, 0), Size = new(1.2f, 0.14f, 0.96f) });
        // Only the server spawns the car, 6 m to the side of the pallet and so clear of the 2.5 m
        // walks.
        if (NetworkManager.Current is { IsServer: true } rede) rede.Server.Spawn(TulmarCarro.Modelo(Tipo), Palete + new Vector3(6, 0.2f, 0), Quaternion.Identity);
    }

    static void Tabua(SceneObject palete, string nome, Vector3 onde, Vector3 tamanho, Material material)
    {
        var tabua = palete.AddChild(nome, onde);
        tabua.LocalScale = tamanho;
        tabua.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
    }

    /// <summary>
    /// The lean of the character's up direction, in degrees; without a character it reads 0.0.
    /// </summary>
    string Up => AnguloComOAlto(_p.Exists() ? _p!.Object.Up : Vector3.Up).ToString("F1", CultureInfo.InvariantCulture);

    static string F(float x, string formato = "F2") => x.ToString(formato, CultureInfo.InvariantCulture);

    static string Texto(Vector3 v, string formato = "F2") => $"({F(v.X, formato)}, {F(v.Y, formato)}, {F(v.Z, formato)})";

    protected override IEnumerator Rodar()
    {
        Linha($"=== TESTE DO PALETE {Clock.LocalNow.ToString("dd/MM HH:mm:ss", CultureInfo.InvariantCulture)} · palete {Texto(Palete)} "
            + $"· carro inclinado {Inclinacao.ToString(CultureInfo.InvariantCulture)} graus");
        // Counted in unscaled time, so the wait also runs out while the game's clock is stopped.
        for (var esperou = 0f; esperou < EsperaDoPersonagem && !Personagem.Exists(); esperou += Clock.UnscaledDeltaTime) yield return null;
        if (Personagem is not { } p)
        {
            _como = "sem personagem";
            yield break;
        }

        if (p.GetInChildren<MotionController>(includeInactive: true) is not { } motion || motion.Get<CapsuleMover>() is null)
        {
            _como = $"sem {nameof(CapsuleMover)} ou motionController";
            yield break;
        }

        _p = p;
        Linha($"\"para cima\" do boneco no inicio: {Up} graus");
        yield return Passadas("A sem carro");

        // An iterator cannot have out parameters, so SairInclinado reports its car through a
        // callback into this slot. The slot is emptied before each round, so that an earlier car
        // does not stand in for a missing one.
        var achado = new TulmarTestePaleteCarro?[1];
        for (var volta = 1; volta <= 3; volta++)
        {
            achado[0] = null;
            yield return SairInclinado(volta, c => achado[0] = c);
            if (achado[0] is null)
            {
                _como = "sem carro";
                yield break;
            }

            yield return Passadas($"{"BCD"[volta - 1]} depois de {volta} saida(s) inclinada(s)");
        }

        _como = Ok;
    }

    /// <summary>The probe's end: the player stands still, and the report goes to its file.</summary>
    protected override void Escrever()
    {
        if (_p.Exists()) (_p!.Motion.MoveDirection, _p.Motion.MoveScale) = (Vector2.Zero, 0);
        TouchInputRouter.Instance?.SetMove(Vector2.Zero);
        Linha();
        Linha("fim: " + _como);
        // Only an incomplete run fails. Walks that did not arrive appear in the table and leave
        // the verdict alone.
        if (_como != Ok) Exigir(false, "fim: " + _como);
        Gravar(Arquivo, Relato);
        Log.Info($"[TestePalete] {_como} — {Arquivo}");
        Object.Destroy();
    }

    IEnumerator Passadas(string nome)
    {
        var p = _p!;
        var m = p.Motion;
        Linha();
        Linha($"## {nome} · \"para cima\" {Up} graus · corpo inclinado {F(AnguloComOAlto(p.Object.Up), "F1")} graus");
        Linha("| rumo | vez | andou (de 5 m) | chegou | tempo travado | maior trava | pior subida/queda |");
        Linha("|---|---|---|---|---|---|---|");
        var (travadoNoTotal, chegadas, passadas) = (0f, 0, 0);
        const int Vez = 1;
        foreach (var rumo in Rumos)
        {
            var d = Direcao(rumo);
            var alvo = Palete + Meio * d;
            // Starts on the side opposite the heading, 0.3 m up so that he drops onto the ground.
            // At 17° the direction is about (0.29, 0, 0.96), so he goes from (-24.73, 0.3, 27.61)
            // towards (-23.27, 0, 32.39).
            m.Teleport(Palete - Meio * d + Vector3.Up * Erguer, p.Object.Rotation);
            yield return p.Assentar(StandardMotion.Walk, AssentarAoMenos, Assentar, () => Parar(m));

            var (tempo, travado, trava, maiorTrava, piorVertical) = (0f, 0f, 0f, 0f, 0f);
            var (antes, inicio) = (p.Position, p.Position);
            var chegou = false;
            while (tempo < Andar)
            {
                // The controller is given a direction relative to the body, so the world heading
                // is turned back by the body's yaw, each frame since he may turn as he walks.
                // Facing 90° with a heading of 0°, the request is (-1, 0), to his left.
                var local = Quaternion.FromYaw(p.Object.Forward.Yaw).Inverted * d;
                var pedido = new Vector2(local.X, local.Z);
                pedido = pedido.Length() > 1e-5f ? pedido / pedido.Length() : Vector2.Zero;
                (m.MoveDirection, m.MoveScale) = (pedido, 1);
                TouchInputRouter.Instance?.SetMove(pedido);
                yield return null;

                // The floor keeps the speeds below from dividing by zero and makes the time
                // advance in any case, so the loop ends.
                var dt = MathF.Max(Clock.DeltaTime, 0.0001f);
                tempo += dt;
                var agora = p.Position;
                piorVertical = MathF.Max(piorVertical, MathF.Abs(agora.Y - antes.Y) / dt);
                // The first 0.4 s are left out, as he is still gaining speed. After that, less
                // than 0.25 m/s over the ground is stuck: under 5 mm in a frame of 0.02 s. The
                // running stretch returns to zero once he moves, so maiorTrava is the longest
                // unbroken one.
                if (tempo > Largada && (agora - antes).Flat.Length() / dt < Travado)
                {
                    (travado, trava) = (travado + dt, trava + dt);
                    maiorTrava = MathF.Max(maiorTrava, trava);
                }
                else if (tempo > Largada)
                {
                    trava = 0;
                }

                antes = agora;
                // Height is ignored, and 0.8 m from the goal is enough, so a straight walk that
                // arrives shows about 4.2 of the 5 m.
                if ((agora - alvo).Flat.Length() < Chegou)
                {
                    chegou = true;
                    break;
                }
            }

            Parar(m);
            // Only progress along the heading counts: sliding sideways adds nothing, and being
            // pushed back gives a negative figure.
            var andou = Vector3.Dot(p.Position - inicio, d);
            (travadoNoTotal, passadas, chegadas) = (travadoNoTotal + travado, passadas + 1, chegadas + (chegou ? 1 : 0));
            Linha($"| {rumo.ToString(CultureInfo.InvariantCulture)}° | {Vez} | {F(andou, "F1")} m | {(chegou ? "sim" : "**NAO**")} | {F(travado)} s "
                + $"| {F(maiorTrava)} s | {F(piorVertical, "F1")} m/s |");
        }

        Linha($"**{nome}: chegaram {chegadas}/{passadas} · tempo travado somado {F(travadoNoTotal, "F1")} s**");
    }

    static void Parar(MotionController m)
    {
        (m.MoveDirection, m.MoveScale) = (Vector2.Zero, 0);
        TouchInputRouter.Instance?.SetMove(Vector2.Zero);
    }

    /// <summary>
    /// One round in the car: find it, sit, tilt it, get out, set it upright again. It calls achou
    /// with null only if no car turns up within 15 s; a failure to sit is just noted, and the walks
    /// still follow.
    /// </summary>
    IEnumerator SairInclinado(int volta, Action<TulmarTestePaleteCarro?> achou)
    {
        var p = _p!;
        TulmarCarro? carro = null;
        for (var esperou = 0f; esperou < EsperaDoCarro && carro is null; esperou += Clock.UnscaledDeltaTime)
        {
            var melhor = float.PositiveInfinity;
            foreach (var c in Live.All<TulmarCarro>())
            {
                // Squared distances order the cars just as real ones do, and the nearest to the
                // pallet wins.
                var d2 = Vector3.DistanceSquared(c.Position, Palete);
                if (d2 < melhor) (carro, melhor) = (c, d2);
            }

            if (carro is null) yield return null;
        }

        if (carro is null)
        {
            achou(null);
            yield break;
        }

        achou(new TulmarTestePaleteCarro { Carro = carro });

        // Beside the passenger door, facing the car, as a player who walked up to it.
        if (carro._bancos.ElementAtOrDefault(Carona)?.Saida is { } saida && saida.Exists())
        {
            var de = saida.Position + Vector3.Up * 0.1f;
            p.Motion.Teleport(de, Quaternion.Look((carro.Position - de) with { Y = 0 }));
        }

        yield return Wait.Seconds(0.4f);
        // AlternarPorta flips the door, so it is called only when the door is shut; otherwise it
        // would close it.
        if (!carro.PortaAberta(Carona)) carro.AlternarPorta(Carona);
        yield return Wait.Seconds(0.8f);

        carro.Entrar(p, Carona);
        for (var esperou = 0f; esperou < EsperaDoBanco && TulmarCarro.Dirigindo != carro; esperou += Clock.DeltaTime) yield return null;
        if (TulmarCarro.Dirigindo != carro)
        {
            Linha($"volta {volta}: NAO SENTOU no carro em {Texto(carro.Position, "F0")}");
            yield break;
        }

        var corpo = carro.Corpo;
        var cinematico = corpo is { IsKinematic: true };
        var giro = carro.Rotation;
        var inclinado = Quaternion.FromAngles(Inclinacao, carro.Object.Angles.Y, 0);
        if (corpo.Exists())
        {
            // A kinematic body is not moved by gravity or contacts, so the car keeps its tilt
            // instead of settling back on its wheels. Its former state was saved above.
            corpo!.IsKinematic = true;
            corpo.Rotation = inclinado;
        }

        for (var segurou = 0f; segurou < Segurar; segurou += Clock.DeltaTime)
        {
            // Written again each frame for 1.2 s, so that the tilt holds while the passenger sits
            // in it.
            carro.Rotation = inclinado;
            yield return null;
        }

        // Read before getting out, to show how far the seat really tilted him; the two frames
        // after Sair let the exit take effect before his lean is read again.
        var corpoInclinado = AnguloComOAlto(p.Object.Up);
        carro.Sair();
        yield return null;
        yield return null;
        Linha($"volta {volta}: sentou e saiu do carro em {Texto(carro.Position, "F0")} · corpo no banco inclinado {F(corpoInclinado, "F1")} graus "
            + $"· \"para cima\" do boneco DEPOIS de sair: **{Up} graus** (certo = 0)");

        // The old rotation comes back before the old kinematic state, so physics takes over a car
        // that already stands as it did before.
        carro.Rotation = giro;
        if (corpo.Exists())
        {
            corpo!.Rotation = giro;
            corpo.IsKinematic = cinematico;
        }

        yield return Wait.Seconds(0.8f);
        if (carro.PortaAberta(Carona)) carro.AlternarPorta(Carona);
        yield return Wait.Seconds(0.6f);
    }
}
