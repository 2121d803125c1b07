/*
 * Walks, runs and crouches the player by a virtual stick and writes what the body really did as
 * Markdown tables. Rodar checks that it has a character and a router, forces the armed body if
 * asked, lists the speeds stored in the graph, then runs the passes one after another: three
 * steady speeds, the start, the stops and the stamina. The passes share one character, one router
 * and one sprint switch, so each lets go of stick and switch before the next begins. Voltar puts
 * the body back at the starting point at the head of a pass. Durations are taken from
 * Clock.RealTime, while the frame-by-frame speeds divide by Clock.DeltaTime.
 */
using BrundaleGames;

namespace Tulmar.Diagnostico;

/// <summary>
/// How fast the player really moves with the stick pushed fully forward: walking, running and crouched; how long he takes to reach
/// his pace and to stop, and how far he slides; and what a run costs in stamina and how long standing refills it.
/// </summary>
public sealed class TulmarVelocidadeDeMovimento() : SondaMarkdown("Velocidade de movimento medida", "VELOCIDADE")
{
    /// <summary>
    /// Opens the last row that Estamina writes; the early exits in Rodar and Estamina leave before
    /// it.
    /// </summary>
    public const string Fim = "| recuperar parado | **";
    /// <summary>
    /// Seconds: Medir holds the stick for 3.8 in all, throws away the first 0.8 while the body
    /// picks up pace, and measures over the other 3.
    /// </summary>
    const float Trecho = 3.0f, Arranque = 0.8f;

    static readonly Vector3 Partida = new(0, 0.2f, 0);

    /// <summary>The command line's word, after the check's name, that measures the armed body.</summary>
    public const string OpcaoArmado = "-armado";

    /// <summary>Measures with the armed body forced, whatever the hands hold.</summary>
    public bool ForcarArmado { get; set; }

    protected override IEnumerator Rodar()
    {
        yield return Wait.RealSeconds(3);
        Linha($"Corpo: **{(ForcarArmado ? "ARMADO" : "desarmado")}**");
        Linha();

        var (p, roteador) = (Bancada.Personagem, TouchInputRouter.Instance);
        if (p is null || roteador is null)
        {
            Reprovar("**Sem personagem ou sem roteador.** Rode no Mapa01, em Play.");
            yield break;
        }

        var grafo = p.Motion.Graph;
        var locomocao = p.Object.GetInChildren<TulmarLocomocaoPorArma>(includeInactive: true);
        if (ForcarArmado)
        {
            if (locomocao is null)
            {
                Reprovar("**Sem `TulmarLocomocaoPorArma` no personagem** — não dá para forçar o corpo armado, e medir assim mediria o desarmado dizendo que é o armado.");
                yield break;
            }

            // Must come before the graph's switches and speeds are used, and the wait after it
            // gives the body time to change before its controller is named in the report.
            locomocao.Forcar = 1;
            yield return Wait.RealSeconds(1.5f);
            // The body's animator, whose controller the armed set replaces; the arms in hand have an animator of their own.
            var controlador = p.Object.GetAllInChildren<Animator>().FirstOrDefault(animador => animador.IsHumanoid)?.Controller?.Name ?? "?";
            Linha($"Controlador em uso: **{controlador}**  ·  `Armado` = {locomocao.Armado}");
            Linha();
        }

        // Either switch may be missing from the graph; the passes then still push the stick but
        // change no switch, and the state column shows what the body was doing.
        var (correr, agachar) = (grafo.FindSwitch("sprint"), grafo.FindSwitch("crouch"));
        var velocidades = grafo.States.OfType<MoveState>().ToArray();
        Linha($"Grafo em uso: **{grafo.Name}**");
        Linha();
        Linha($"Parâmetros de número do grafo ({velocidades.Length}):");
        Linha();
        foreach (var estado in velocidades) Linha($"- `{estado.Name}.Speed` = {estado.Speed:0.00}");
        Linha();
        Linha("| estado | velocidade medida | em que estado o FENRIK estava |");
        Linha("|---|---|---|");

        yield return Medir(p, roteador, "andando", null);
        yield return Medir(p, roteador, "**correndo**", correr);
        yield return Medir(p, roteador, "agachado", agachar);
        Linha();
        Linha("> A lista acima é a velocidade-alvo que cada estado do grafo guarda; o que vale é a medida da tabela.");
        Linha();

        yield return MedirOArranque(p, roteador);
        yield return Parada(p, roteador, correr);
        yield return Estamina(p, roteador, correr);
        // Replaces the 1 written before the passes. The null case has already left the method
        // under the same flag.
        if (ForcarArmado) locomocao!.Forcar = -1;
    }

    /// <summary>
    /// Gets the speed from two positions, not from the motion's own figures: the ground distance
    /// between the end of the run-up and the end of the stretch, over Trecho. 12 m in 3 s gives
    /// 4.00 m/s. It is a straight line, so a curved or blocked path reads slower. A null switch
    /// means plain walking.
    /// </summary>
    IEnumerator Medir(KitCharacter p, TouchInputRouter roteador, string nome, MotionSwitch? interruptor)
    {
        yield return Voltar(p, 0.6f);
        var (fim, marca) = (Clock.RealTime + Arranque + Trecho, Clock.RealTime + Arranque);
        Vector3? inicio = null;
        while (Clock.RealTime < fim)
        {
            roteador.SetMove(new Vector2(0, 1));
            interruptor?.On = true;
            // Taken once, on the first frame at or past the mark. If one long frame jumps over the
            // whole stretch it stays null, and the distance below becomes 0.
            if (inicio is null && Clock.RealTime >= marca) inicio = p.Object.Position;
            yield return null;
        }

        // State and input scale are read before the stick is let go; after that they would
        // describe a body that is stopping.
        var estado = $"{p.Motion.State.Name} ({p.Motion.State.GetType().Name})";
        var escala = p.Motion.MoveScale;
        roteador.SetMove(Vector2.Zero);
        interruptor?.On = false;
        var d = inicio is { } de ? Plano(de, p.Object.Position) : 0;
        Linha($"| {nome} | **{d / Trecho:0.00} m/s** ({d:0.0} m em {Trecho:0} s) | estado **{estado}**, escala de entrada {escala:0.00} |");
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>
    /// Samples the speed of each frame for 2.5 s from standing. The speed reported as cruising is
    /// the highest single frame, not a mean, and the time to 90% is that of the first sample to
    /// reach nine tenths of it: with a peak of 5.00 m/s, the first at 4.50 or more.
    /// </summary>
    IEnumerator MedirOArranque(KitCharacter p, TouchInputRouter roteador)
    {
        yield return Voltar(p, 0.8f);
        var (antes, t0, maior, proximo) = (p.Object.Position, Clock.RealTime, 0f, 0f);
        var quadros = "";
        List<(float T, float V)> amostras = [];
        while (Clock.RealTime - t0 < 2.5f)
        {
            roteador.SetMove(new Vector2(0, 1));
            var t = Clock.RealTime - t0;
            // Frames with almost no duration are left out, as the division would blow up.
            if (Clock.DeltaTime > 0.0001f)
            {
                var v = Plano(antes, p.Object.Position) / Clock.DeltaTime;
                amostras.Add((t, v));
                maior = MathF.Max(maior, v);
                // Adds one entry about each tenth of a second, to keep the row readable; the peak
                // and the 90% still use the full list of samples.
                if (t >= proximo) (quadros, proximo) = (quadros + $" · {t:0.0}s {v:0.0}m/s", proximo + 0.1f);
            }

            antes = p.Object.Position;
            yield return null;
        }

        roteador.SetMove(Vector2.Zero);
        // The peak itself passes the threshold, so -1 is left only when no sample was taken.
        var t90 = amostras.FindIndex(amostra => amostra.V >= 0.9f * maior) is >= 0 and var i ? amostras[i].T : -1;
        Linha("## Quanto tempo leva para arrancar");
        Linha();
        Linha("| medida | valor |");
        Linha("|---|---|");
        Linha($"| velocidade de cruzeiro | {maior:0.00} m/s |");
        Linha($"| até 90% dela | **{(t90 < 0 ? "nao chegou" : $"{t90:0.00} s")}** |");
        Linha($"| quadro a quadro |{quadros} |");
        Linha();
        yield return Wait.RealSeconds(0.5f);
    }

    IEnumerator Parada(KitCharacter p, TouchInputRouter roteador, MotionSwitch? correr)
    {
        yield return Voltar(p, 0.6f);
        Linha("## Quanto tempo leva para parar");
        Linha();
        Linha("| a partir de | tempo até parar | distância deslizada |");
        Linha("|---|---|---|");
        // Running goes first, from the starting point; walking then sets off from wherever the
        // running slide ended, with no teleport between them.
        yield return UmaParada(p, roteador, correr, correndo: true, "**correndo**");
        yield return UmaParada(p, roteador, correr, correndo: false, "andando");
        Linha();
        Linha("> Isto **não é rede**: é a `TulmarEntradaSuave` no personagem, que derruba a entrada devagar de propósito para a animação não cortar. Quanto maior a velocidade, mais chão o mesmo tempo cobre.");
        Linha();
    }

    /// <summary>
    /// Holds the pace for 2.5 s, lets go, and times the slide until two frames in a row each cover
    /// less than 1 cm, or until 5 s have gone. At 60 frames a second, 1 cm a frame is 0.6 m/s.
    /// </summary>
    IEnumerator UmaParada(KitCharacter p, TouchInputRouter roteador, MotionSwitch? correr, bool correndo, string nome)
    {
        for (var inicio = Clock.RealTime; Clock.RealTime - inicio < 2.5f;)
        {
            roteador.SetMove(new Vector2(0, 1));
            if (correndo) correr?.On = true;
            yield return null;
        }

        roteador.SetMove(Vector2.Zero);
        correr?.On = false;
        var (partida, t0, parado, proximo) = (p.Object.Position, Clock.RealTime, 0, 0f);
        var antes = partida;
        var quadros = "";
        while (Clock.RealTime - t0 < 5 && parado < 2)
        {
            var t = Clock.RealTime - t0;
            if (t >= proximo)
            {
                var v = Clock.DeltaTime > 0.0001f ? Plano(antes, p.Object.Position) / Clock.DeltaTime : 0;
                quadros += $" · {t:0.0}s {v:0.0}m/s entrada={p.Motion.MoveScale:0.00} estado={p.Motion.State.Name}";
                proximo += 0.1f;
            }

            // One frame of 1 cm or more starts the count again, so a single short frame does not
            // end the slide.
            parado = Plano(antes, p.Object.Position) < 0.01f ? parado + 1 : 0;
            antes = p.Object.Position;
            yield return null;
        }

        Linha($"| {nome} | **{Clock.RealTime - t0:0.00} s** | **{Plano(partida, p.Object.Position):0.00} m** |");
        if (quadros.Length > 0) Linha($"| ↳ quadro a quadro |{quadros} | |");
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>
    /// Runs from full stamina down to 1, then stands until it is within 1 of the maximum. Each half
    /// gives up after 60 s and says so in its row instead of giving a time.
    /// </summary>
    IEnumerator Estamina(KitCharacter p, TouchInputRouter roteador, MotionSwitch? correr)
    {
        if (p.Object.GetInChildren<KitStamina>(includeInactive: true) is not { } estamina)
        {
            Linha($"**Sem `{nameof(KitStamina)}` no personagem**: correr não gasta nada, e a barra da tela não tem o que mostrar.");
            yield break;
        }

        yield return Voltar(p, 0.6f);
        // Filled by hand, so that what the earlier runs spent does not shorten this one; the full
        // value is read a frame later.
        estamina.Current = estamina.Max;
        yield return null;

        var (cheia, partida, t0) = (estamina.Current, p.Object.Position, Clock.RealTime);
        while (Clock.RealTime - t0 < 60 && estamina.Current > 1)
        {
            roteador.SetMove(new Vector2(0, 1));
            correr?.On = true;
            yield return null;
        }

        var (corrida, distancia) = (Clock.RealTime - t0, Plano(partida, p.Object.Position));
        roteador.SetMove(Vector2.Zero);
        correr?.On = false;
        // Tells a bar that ran out from a run stopped by the 60 s limit; only the first has a
        // rate. 100 points in 20 s give 5.0/s.
        var esvaziou = estamina.Current <= 1;
        Linha("## Estamina");
        Linha();
        Linha("| medida | valor |");
        Linha("|---|---|");
        Linha($"| estamina cheia | {cheia:0} |");
        Linha($"| corrida até esvaziar | **{(esvaziou ? $"{corrida:0.0} s" : "não esvaziou em 60 s")}** |");
        Linha($"| distância nessa corrida | **{distancia:0} m** |");
        if (esvaziou && corrida > 0.1f) Linha($"| gasto por segundo | {cheia / corrida:0.0}/s |");

        // Counts from the moment the stick is released, so any delay before the refill starts is
        // part of the time.
        var t1 = Clock.RealTime;
        while (Clock.RealTime - t1 < 60 && estamina.Current < estamina.Max - 1) yield return null;
        Linha($"{Fim}{(estamina.Current >= estamina.Max - 1 ? $"{Clock.RealTime - t1:0.0} s" : "não encheu em 60 s")}** |");
    }

    /// <summary>
    /// Teleports to Partida and waits for the body to settle. It does not touch the stick, which
    /// the caller must have let go.
    /// </summary>
    static IEnumerator Voltar(KitCharacter p, float espera)
    {
        p.Motion.Teleport(Partida, Quaternion.Identity);
        yield return Wait.RealSeconds(espera);
    }

    /// <summary>
    /// Ground distance: height is dropped, so settling from the 0.2 of Partida does not count as
    /// movement.
    /// </summary>
    static float Plano(Vector3 de, Vector3 para) => (para - de).Flat.Length();
}
