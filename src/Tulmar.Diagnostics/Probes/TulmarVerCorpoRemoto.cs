/*
 * Checks the player's network body against what its owner does. Rodar picks up and draws a rifle,
 * finds the proxy that belongs to this player, and swaps visibility: the local body is hidden and
 * the network one shown. It then takes the photographs, puts the weapon copy through a shot and a
 * run, and compares its bones with the local weapon's. MostrarOCorpo records what it hid in a list
 * that the finally block of Rodar uses to show it again. Without a weapon copy only the
 * photographs are taken.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// How the others see this player: his own network body, photographed from the side at three pitches, its copy of the weapon put
/// through a shot and a run, and its bones held against those of the first-person weapon, hip and sights.
/// </summary>
public sealed class TulmarVerCorpoRemoto() : SondaMarkdown("Corpo remoto visto de fora", "CORPO_REMOTO")
{
    const int Lado = 640;
    /// <summary>
    /// Caps the rows printed for each pass; the total printed after them still counts all the
    /// differences.
    /// </summary>
    const int OssosListados = 12;
    /// <summary>
    /// Limits for Diferencas, in the bone's own local space; a difference must exceed one of them,
    /// so exactly 1 cm or 2° does not count.
    /// </summary>
    const float Centimetro = 0.01f, GrausDeFolga = 2;

    /// <summary>How far the pitch that reaches the network body may lag behind the owner's, once it has settled.</summary>
    const float PitchDeFolga = 3;

    /// <summary>
    /// Pitches in degrees, absolute and not steps; the name also goes into the photograph's file
    /// name.
    /// </summary>
    static readonly (string Nome, float Pitch)[] Vistas = [("reto", 0), ("cima", 35), ("baixo", -35)];

    /// <summary>
    /// Holds only renderers that were enabled when hidden, so that those already off stay off
    /// afterwards.
    /// </summary>
    readonly List<Renderer> _escondidos = [];

    protected override IEnumerator Rodar()
    {
        yield return PegarUmFuzil();
        yield return Wait.Seconds(1);

        var meu = TulmarPlayerProxy.Todos.Find(static proxy => proxy.Exists() && proxy.IsOwner);
        var p = Personagem;
        if (!meu.Exists() || !p.Exists())
        {
            Reprovar("sem proxy do dono ou sem personagem");
            yield break;
        }

        var remota = meu.Get<TulmarArmaNaMaoRemota>();
        var arma = remota?.Arma;
        Linha($"- arma de 1a pessoa no corpo de rede: **{arma?.Name ?? "NENHUMA"}**");
        // A missing copy is recorded here as a failed check, but the run goes on to the
        // photographs.
        Exigir(arma is not null, "o corpo de rede segura a copia do fuzil sacado");

        MostrarOCorpo(p, meu, arma);
        // It draws only when asked to, so the player's own view stays on the screen.
        var camera = new SceneObject("CameraDoDiagnostico").Add(new Camera { Mask = Layers.All, FieldOfView = 40, Near = 0.05f, Enabled = false });
        try
        {
            yield return Fotografar(p, meu, remota, camera);
            if (remota is not null && arma is not null)
            {
                yield return ExercitarAArma(p, meu, remota, arma);
                if (p.Inventory.Selected is { } armaLocal) yield return Comparar(armaLocal, arma);
            }
        }
        finally
        {
            // Runs even when a step above throws. Renderers destroyed in the meantime are passed
            // over.
            foreach (var parte in _escondidos.Where(parte => parte.Exists())) parte.Enabled = true;
            camera.Object.Destroy();
        }

        if (arma is not null) ListarOQueDesenha(arma);
    }

    /// <summary>The range's rifle, drawn: the body then has a copy of a weapon to show.</summary>
    static IEnumerator PegarUmFuzil()
    {
        if (Personagem is not { } p || ObjetoDeRede("Net_Tulmar_AssaultRifle") is not { } noChao) yield break;

        // The id is read while the rifle still lies on the ground, before it is taken. Without an
        // id nothing is asked to be drawn.
        var id = noChao.Get<TulmarPickupSync>()?.PilhaNoCliente.Item?.Id;
        yield return p.TrazerEUsar(noChao, antes: 1, depois: 2);
        if (id is { } arma) TulmarSlotsDeArma.SacarQuandoChegar(arma);
        // Waits for the weapon to be in hand, since the steps that follow look for its copy on the
        // network body.
        yield return AteQue(() => p.Inventory.SelectedFirearm.Exists());
        yield return Wait.Seconds(1);
    }

    void MostrarOCorpo(KitCharacter p, TulmarPlayerProxy meu, SceneObject? arma)
    {
        foreach (var parte in p.GetAllInChildren<Renderer>(includeInactive: true).Where(parte => parte.Enabled))
        {
            parte.Enabled = false;
            _escondidos.Add(parte);
        }

        foreach (var parte in meu.GetAllInChildren<Renderer>(includeInactive: true))
        {
            // Turns on renderers that were off as well, so that the whole network body shows.
            // Inside the weapon copy, the first-person arms are forced off; with no copy, nothing
            // is.
            parte.Enabled = true;
            parte.ForcedOff = arma is not null && parte.Object.IsInside(arma) && parte.Object.Name == "MainCharacterFirstPersonArms";
        }
    }

    IEnumerator Fotografar(KitCharacter p, TulmarPlayerProxy meu, TulmarArmaNaMaoRemota? remota, Camera camera)
    {
        foreach (var (nome, pitch) in Vistas)
        {
            // AddRotation takes a change, so the current pitch is subtracted: going from 35 to -35
            // adds -70.
            p.Aim.AddRotation(0, pitch - p.Aim.Pitch);
            // Gives the pitch time to reach the network body and settle before it is photographed
            // and compared.
            yield return Wait.Seconds(0.8f);

            var corpo = meu.Object;
            // Stands 2.6 m to the body's right, slightly ahead and at 1.4 m, looking at a point
            // near chest height, so that the pitch shows in profile.
            camera.Position = corpo.Position + corpo.Right * 2.6f + corpo.Forward * 0.6f + new Vector3(0, 1.4f, 0);
            camera.Object.LookAt(corpo.Position + new Vector3(0, 1.35f, 0) + corpo.Forward * 0.3f);
            Foto(camera, $"corpo_remoto_{nome}", Lado, Lado);

            var chegou = meu.Pitch;
            Linha($"- **{nome}**: pitch do dono {p.Aim.Pitch:0}° · pitch que chegou no corpo de rede {chegou:0}°"
                + $" · erro do IK: direita {Erro(remota?.ErroD)} m, esquerda {Erro(remota?.ErroE)} m · foto `Temp/corpo_remoto_{nome}.png`");
            // With the owner at 35°, a network pitch of 32° passes and 31° fails.
            Exigir(MathF.Abs(chegou - p.Aim.Pitch) <= PitchDeFolga, $"o corpo de rede olha para onde o dono olha ({nome})");
        }

        // Levels the view again, so the shot, the run and the bone comparison start from pitch 0.
        p.Aim.AddRotation(0, -p.Aim.Pitch);
    }

    /// <summary>
    /// Fires the copy once and then runs for 1.5 s, reading the result from the copy and the proxy.
    /// The muzzle distance and the sounds are only reported; the shot and the run are required.
    /// </summary>
    IEnumerator ExercitarAArma(KitCharacter p, TulmarPlayerProxy meu, TulmarArmaNaMaoRemota remota, SceneObject arma)
    {
        Linha();
        Linha("## Arma remota: cano, gatilho, correr");
        if (remota.BocaDoCano(out var boca) && Camera.Main is { } principal)
        {
            Linha($"- boca do cano remota a **{Vector3.Distance(boca, principal.Position):0.00} m** da camera do dono"
                + " (origem da bala no FENRIK) — e dali que o traçado passa a sair");
        }

        var animador = arma.GetInChildren<Animator>();
        // Both must be read before the shot. Without an animator the state stays 0 on both sides,
        // and only the count of animated shots can prove the shot.
        var (antes, tirosAntes) = (animador?.CurrentState().Id ?? 0, remota.TirosAnimados);
        remota.Disparar();
        yield return Wait.Seconds(0.15f);

        Linha($"- sons lidos da arma: tiro **{SimOuNao(remota.TemSomDeTiro)}** · recarga **{SimOuNao(remota.TemSomDeRecarga)}**");
        var depois = animador?.CurrentState().Id ?? 0;
        // A transition counts too, because the state's id may still be the old one while the blend
        // runs.
        var mudou = depois != antes || animador?.IsInTransition() == true;
        Linha($"- `Disparar()`: estado da arma {(mudou ? "**mudou** (Fire tocou)" : "**NAO mudou**")} · tiros animados {remota.TirosAnimados}");
        // On a slow frame the short shot can be over before the state is read again; the count of animated shots still tells.
        Exigir(mudou || remota.TirosAnimados > tirosAntes, "a copia da arma anima o tiro");
        yield return Wait.Seconds(0.6f);

        var (movimento, correr) = (p.Motion, p.Motion.Graph.FindSwitch("sprint"));
        var (inicio, pico) = (Clock.Time, 0f);
        while (Clock.Time - inicio < 1.5f)
        {
            // The keyboard's layer writes the controller again late in each frame; the virtual stick is read after it.
            (movimento.MoveDirection, movimento.MoveScale) = (new Vector2(0, 1), 1);
            TouchInputRouter.Instance?.SetMove(new Vector2(0, 1));
            correr?.On = true;
            // Keeps the highest weight seen, so a pose that is still blending in, or that dips at
            // the end, is still noticed.
            pico = MathF.Max(pico, remota.PesoDeCorrer);
            yield return null;
        }

        correr?.On = false;
        TouchInputRouter.Instance?.SetMove(Vector2.Zero);
        (movimento.MoveDirection, movimento.MoveScale) = (Vector2.Zero, 0);
        Linha($"- correndo 1,5 s: proxy diz correndo={meu.Correndo} · peso da pose de correr da arma remota **{pico:0.00}**"
            + " (1 = pose do FENRIK inteira)");
        // No frame passes between letting go and this reading, so Correndo still tells of the run.
        // A wait put in between could show the body already stopped.
        Exigir(meu.Correndo && pico > 0, "correndo, o corpo de rede corre e a copia da arma toma a pose de correr");
    }

    /// <summary>
    /// Compares twice, from the hip and then with the sights up, pressing the trigger only when the
    /// aim is not yet as the pass wants it. With no aimer or no router nothing is pressed, and the
    /// heading prints whether the player is really aiming.
    /// </summary>
    IEnumerator Comparar(KitItem armaLocal, SceneObject arma)
    {
        var mira = armaLocal.Get<Firearm>()?.Aimer;
        var toque = TouchInputRouter.Instance;
        foreach (var mirar in new[] { false, true })
        {
            // A tap toggles the sights; where the player aims by holding, the trigger stays down through the pass.
            var segurando = mira is not null && mirar != mira.IsAiming && toque is not null;
            if (segurando)
            {
                toque!.SetButton(GamepadButton.LeftTrigger, true);
                // The trigger stays down for two frames, so that the press is seen before a
                // possible release.
                yield return null;
                yield return null;
                // From here the variable means that the trigger is still held: true for
                // hold-to-aim, false where a tap was enough.
                segurando = !InputOptions.Instance.AimToggle;
                if (!segurando) toque.SetButton(GamepadButton.LeftTrigger, false);
            }

            yield return Wait.Seconds(0.8f);
            Linha();
            Linha($"## Local x remota, {(mirar ? "MIRANDO" : "SEM MIRAR")} (mirando de fato: {mira?.IsAiming ?? false})");
            var diferencas = Diferencas(armaLocal.Object, arma);
            foreach (var (local, remoto) in diferencas.Take(OssosListados))
            {
                Linha($"- `{local.Name}`: local {local.LocalPosition.NoLog("F3")} {local.LocalAngles.NoLog("F0")}"
                    + $" · remota {remoto.LocalPosition.NoLog("F3")} {remoto.LocalAngles.NoLog("F0")}");
            }

            var ondeEsta = Camera.Main is { } principal ? principal.Object.PointToLocal(armaLocal.Position).NoLog("F3") : "?";
            Linha($"- arma inteira, no espaco da camera do dono: local {ondeEsta} · diferencas acima de 1 cm/2°: {diferencas.Count}");
            // Released only after the bones are read; earlier, the sights would drop during the
            // comparison.
            if (segurando) toque!.SetButton(GamepadButton.LeftTrigger, false);
        }
    }

    /// <summary>The bones of the first-person weapon whose namesake in the copy stands or turns differently; the first of each name counts.</summary>
    public static List<(SceneObject Local, SceneObject Remoto)> Diferencas(SceneObject local, SceneObject remota)
    {
        // TryAdd keeps the first bone of a repeated name, where Add would throw.
        var porNome = new Dictionary<string, SceneObject>();
        foreach (var osso in remota.Tree()) porNome.TryAdd(osso.Name, osso);

        // Local bones with no namesake in the copy are dropped, not reported. Local bones that
        // share a name are each compared with the same remote one. As the values are local, a bone
        // that is turned does not make its children count as different.
        return
        [
            .. local.Tree()
                .Where(osso => porNome.ContainsKey(osso.Name))
                .Select(osso => (osso, porNome[osso.Name]))
                .Where(par => Vector3.Distance(par.osso.LocalPosition, par.Item2.LocalPosition) > Centimetro
                    || Graus(par.osso.LocalRotation, par.Item2.LocalRotation) > GrausDeFolga),
        ];
    }

    /// <summary>The angle between two rotations, in degrees.</summary>
    public static float Graus(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // at 1 keeps a rounding excess from making Acos return NaN.
        var d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1);
        // Very close rotations, under about 0.16°, count as equal. A dot product of 0.7071 gives
        // 90°.
        return d > 0.999999f ? 0 : 2 * MathF.Acos(d) * 57.29578f;
    }

    /// <summary>
    /// Goes by ForcedOff and the object's active state, so the arms forced off by MostrarOCorpo are
    /// not listed.
    /// </summary>
    void ListarOQueDesenha(SceneObject arma)
    {
        Linha();
        Linha("## Renderers da arma remota que desenham");
        foreach (var parte in arma.GetAllInChildren<Renderer>(includeInactive: true).Where(parte => !parte.ForcedOff && parte.Object.IsActive))
            Linha($"- `{parte.Object.Name}` ({parte.GetType().Name})");
    }

    /// <summary>
    /// No remote weapon component means no error figure; the row is still written, with a question
    /// mark.
    /// </summary>
    static string Erro(float? erro) => erro?.ToString("0.000") ?? "?";

    static string SimOuNao(bool sim) => sim ? "sim" : "NAO";
}
