/*
 * Runs three rounds of death and revival on the training dummy, on the server, with or without a
 * local player. Each round, Matar takes a spot from LugarLivre, places the dummy, strikes it,
 * finds the new corpse with CaindoEm and hands it to Seguir for the timed reports and photos. It
 * then revives the dummy and checks that it shows again while the corpse remains. Corpses
 * therefore pile up from round to round, and the search has to tell the new one from the old.
 */
namespace Tulmar.Diagnostico;

/// <summary>Kills the training dummy with three different blows, follows each corpse as it falls, and revives the dummy.</summary>
public sealed class TulmarMorteDoAlvo() : SondaMarkdown("Morte com boneco de pano", "MORTE_RAGDOLL")
{
    const float Distancia = 5;

    /// <summary>A body that lies has its hips no higher than this.</summary>
    const float QuadrilDeitado = 0.5f;

    /// <summary>
    /// Seconds after the blow. The last is also the corpse's deadline, since Seguir requires it to
    /// be frozen right after that mark.
    /// </summary>
    static readonly float[] Marcas = [1, 2.5f, 6.5f];
    static readonly int Chao = Layers.Mask(Layers.Default, Layers.EnvironmentRough, Layers.Ground);

    protected override IEnumerator Rodar()
    {
        // On a dedicated server a bare object takes the player's place, only to give a position
        // and axes to measure from.
        var eu = Personagem?.Object ?? (TulmarModoServidor.Dedicado ? new SceneObject("ReferenciaDoTeste") : null);
        if (eu is null || OutroJogador() is not { } alvo)
        {
            Reprovar("sem jogador ou sem alvo (o alvo nasce com o host)");
            yield break;
        }

        if (!Personagem.Exists()) Linha("- **servidor dedicado** (sem jogador local): corpo montado do modelo reserva, pose do morto\n");
        if (!ServidorNoAr)
        {
            Reprovar("precisa ser o host");
            yield break;
        }

        if (Personagem is { } personagem) yield return personagem.IrPara(new(0, 0.3f, 0), 0.8f);
        for (var volta = 1; volta <= 3; volta++) yield return Matar(alvo, eu, volta);
    }

    /// <summary>
    /// Tries 16 directions around the reference and returns the first free ground, with Frente
    /// pointing back at the reference. If none is free, it settles for the spot straight ahead at
    /// the reference's own height, without looking for ground.
    /// </summary>
    static (Vector3 Lugar, Vector3 Frente) LugarLivre(SceneObject eu, int volta)
    {
        var frente = eu.Forward.Flat.Normalized;

        // The body's room from 0.1 m above the ground up: a capsule whose lower sphere reached into the ground would always find it,
        // and no place would ever be free.
        for (var i = 0; i < 16; i++)
        {
            // Steps of 22.5 degrees close the circle, and each round starts 120 degrees further
            // on, so round 2 begins at 120 and its fourth try is at 187.5.
            var rumo = Quaternion.FromYaw(i * 22.5f + (volta - 1) * 120) * frente;
            // The ray starts 1.5 m up and is 3 m long, so it accepts ground up to 1.5 m above or
            // below the reference. The capsule then needs the space from 0.1 to 2.7 m above that
            // ground to be empty.
            if (Physics.Raycast(eu.Position.Acima(1.5f) + rumo * Distancia, Vector3.Down, out var chao, 3, Chao)
                && !Physics.CheckCapsule(chao.Point.Acima(1.1f), chao.Point.Acima(1.7f), 1, Chao)) return (chao.Point, -rumo);
        }

        return (eu.Position + frente * Distancia, frente);
    }

    /// <summary>
    /// Frozen corpses are skipped, which keeps one left by an earlier round from being taken for
    /// the new one; null while none is falling there.
    /// </summary>
    static TulmarCorpo? CaindoEm(Vector3 lugar) =>
        Array.FindLast(Live.All<TulmarCorpo>(), corpo => corpo.Position.AMenosDe(1.5f, lugar) && corpo.Visual.Exists() && !corpo.Congelado);

    static void Foto(Vector3 onde, Vector3 frente, string nome)
    {
        var (lado, centro) = (Vector3.Cross(Vector3.Up, frente), onde.Acima(0.3f));
        // In order of preference: one side, the other, then from higher up. The last is also used
        // when all three views are blocked.
        Vector3[] pontos = [onde.Acima(1.6f) + lado * 3.2f, onde.Acima(1.6f) - lado * 3.2f, onde.Acima(3.5f) + lado * 1.2f];
        var tripe = new SceneObject("CamMorte")
        { Position = pontos.FirstOrDefault(ponto => !Physics.Linecast(ponto, centro, Chao), pontos[^1]) };
        tripe.LookAt(centro);
        Foto(tripe.Add(new Camera { FieldOfView = 45, Enabled = false }), nome, 640, 400);
        tripe.Destroy();
    }

    IEnumerator Matar(TulmarSaudeSync alvo, SceneObject eu, int volta)
    {
        if (!alvo.Vivo)
        {
            alvo.Reviver();
            yield return Wait.Seconds(0.5f);
        }

        var (lugar, frente) = LugarLivre(eu, volta);
        alvo.Object.SetPose(lugar, Quaternion.Look(-frente));
        yield return Wait.Seconds(0.8f);

        // Counted before the blow, as the baseline for both checks: none visible after death, and
        // the same number after reviving.
        var antes = Visiveis(alvo);
        var (golpe, osso) = volta switch
        {
            1 => (eu.Right * 25, "Spine_02"),
            2 => (frente * 30, "Head"),
            _ => (eu.Right * 5 - frente * 15, nameof(HumanBone.LeftUpperLeg)),
        };
        alvo.AplicarDano(1000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: golpe, osso: osso);
        var quando = Clock.Time;
        yield return Ate(() => CaindoEm(lugar) is not null, 10);

        Linha($"## Volta {volta} — golpe {golpe.Length():0} N·s no osso {osso}");
        // Asked again because the wait above also ends when its time runs out.
        if (CaindoEm(lugar) is not { } corpo)
        {
            Reprovar("- **nenhum TulmarCorpo nasceu**");
            yield break;
        }

        Linha($"- boneco vivo: {antes} renderers visiveis antes, **{Visiveis(alvo)} depois de morrer**");
        yield return Seguir(corpo, frente, volta, quando);
        Exigir(antes > 0 && Visiveis(alvo) == 0, $"volta {volta}: o boneco some ao morrer");

        alvo.Reviver();
        yield return Wait.Seconds(0.5f);
        var ficou = corpo.Exists() && corpo.Visual.Exists();
        Linha($"- reviveu: {Visiveis(alvo)} renderers visiveis (esperado = antes); corpo continua no mundo: {ficou}");
        Linha();
        Exigir(Visiveis(alvo) == antes && ficou, $"volta {volta}: o boneco volta e o corpo fica");
    }

    /// <summary>The corpse's fall, at its marks counted from the blow, however long the corpse took to show.</summary>
    IEnumerator Seguir(TulmarCorpo corpo, Vector3 frente, int volta, float golpe)
    {
        // Counted from when the corpse was found, unlike the marks: found 0.2 s after the blow, it
        // is photographed at 0.55 s, which leaves 0.45 s to the first mark.
        yield return Wait.Seconds(0.35f);
        Foto(corpo.Position, frente, $"morte_{volta}_caindo");
        foreach (var marca in Marcas)
        {
            yield return Wait.Seconds(golpe + marca - Clock.Time);
            Linha($"- {marca:0.0} s: {corpo.Relatorio()}");
        }

        Foto(corpo.Position, frente, $"morte_{volta}_final");
        // The hips are measured against the corpse's own position, so the check also holds on
        // ground that is not at height zero.
        Exigir(corpo.Congelado && MathF.Abs(corpo.Quadril.Y - corpo.Position.Y) < QuadrilDeitado, $"volta {volta}: o corpo para, deitado");
    }
}
