/*
 * Fires one shot at one bone's hitbox and records how far it got. UmTiro readies the target and
 * the weapon, lets Apontar turn the view, pulls the trigger, then hands the closed record to
 * Contar and Transcrever. Contar must run first, because it advances the shot number that
 * Transcrever prints. Both work on the class's shared character, target and counters, so those
 * must be set before UmTiro starts.
 */
namespace Tulmar.Diagnostico;

// One shot: aiming, firing, and its row in the report.
public sealed partial class TulmarTiroDeVerdade
{
    const float DoOlhoAoCano = 0.25f;
    const float AlcanceDoRaio = 100;
    /// <summary>
    /// Health must fall by more than this for a shot to count as accepted by the server.
    /// </summary>
    const float MenorDano = 0.01f;

    // A target knocked out by the shot before gets up when revived, and its hitboxes move with it until it stands.
    const float SegundosParaLevantar = 3;

    SceneObject Olho => _personagem.View.Object;

    IEnumerator UmTiro(Firearm arma, Mira mira, TulmarHitbox? hitbox)
    {
        // A bone without a running collider fails here with its own row and leaves the counters
        // alone, so the totals cover only shots that were tried.
        if (hitbox?.Get<Collider>() is not { IsRunning: true } colisor)
        {
            var falta = hitbox is null ? "não existe hitbox neste osso" : "colisor ausente ou desligado";
            Reprovar($"| — | `{mira.Osso}` | {mira.Porque} | **{falta}** | — | — | — | — | — |");
            yield break;
        }

        if (ServidorNoAr) _alvo.Reviver();
        yield return null;
        yield return Ate(DePe, SegundosParaLevantar);

        // An empty magazine is refilled so that it can't pass for a broken trigger; a MagazineSize
        // of 0 still gives one round.
        if (arma.Reloader is { Rounds: < 1 } pente) pente.Rounds = Math.Max(1, pente.MagazineSize);
        if (arma.Aimer is { } alca)
        {
            arma.SetAimInput(toggle: false, hold: true);
            yield return Wait.Seconds(alca.AimTime + 0.25f);
        }

        yield return Apontar(colisor);
        yield return Wait.Seconds(0.2f);

        // Read before the trigger is pulled, so the row tells where the view pointed when the shot
        // began. The record likewise needs the health from before the blow.
        var centro = NoCentro();
        var tiro = new RegistroDoTiro(arma, _alvo.VidaNoServidor);
        // Pulls again only while nothing has fired, three times at most. Each pull is held for
        // three frames, and the 0.8 s after it leaves the blow time to reach the server and come
        // back.
        for (var vez = 0; vez < 3 && tiro.Disparos == 0; vez++)
        {
            arma.Trigger?.Press();
            for (var quadro = 0; quadro < 3; quadro++) yield return null;
            arma.Trigger?.Release();
            yield return Wait.Seconds(0.8f);
        }

        tiro.Encerrar();
        arma.StopAiming();
        Contar(mira, tiro, centro?.Collider == colisor, Descrever(centro));
        Transcrever(mira, tiro, arma, Descrever(centro), colisor.Bounds.Center);
    }

    /// <summary>
    /// Standing means being settled in the animator state that Rodar stored before the first shot;
    /// a target without an animator counts as standing.
    /// </summary>
    bool DePe() => CorpoDoAlvo is not { } corpo || (corpo.CurrentState().Id == _comoFicaDePe && !corpo.IsInTransition());

    RayHit? NoCentro() => KitPhysics.Trace(Olho.Position, Olho.Forward, AlcanceDoRaio, _personagem, out var toque) ? toque : null;

    /// <summary>Turns the view onto the collider's centre, and a little higher when something else is in the way.</summary>
    IEnumerator Apontar(Collider colisor)
    {
        const int Tentativas = 3, Correcoes = 24;
        const float Subida = 0.03f, Tolerancia = 0.2f;
        for (var tentativa = 0; tentativa < Tentativas; tentativa++)
        {
            // The aim point is fixed for each try, at 0, 3 and then 6 cm above the centre.
            var ponto = colisor.Bounds.Center.Acima(Subida * tentativa);
            for (var passo = 0; passo < Correcoes && Vector3.Angle(Olho.Forward, ponto - Olho.Position) >= Tolerancia; passo++)
            {
                var rumo = (ponto - Olho.Position).Normalized;
                // Turns by what is still missing, then waits a frame so the next angle is measured
                // from the moved view.
                _personagem.Aim.AddRotation(Maths.DeltaAngle(Olho.Forward.Yaw, rumo.Yaw), Elevacao(rumo) - Elevacao(Olho.Forward));
                yield return null;
            }

            if (NoCentro()?.Collider == colisor) yield break;
        }

        // The Y of a unit vector is the sine of its elevation: 0.5 gives 30 degrees. The clamp
        // keeps a rounding error past 1 from giving NaN.
        static float Elevacao(Vector3 rumo) => MathF.Asin(Maths.Clamp(rumo.Y, -1, 1)) * Maths.ToDegrees;
    }

    static string Descrever(RayHit? centro)
    {
        if (centro is not { } toque) return "nada na máscara da bala";

        return toque.Object.Get<TulmarHitbox>() is { } hitbox
            ? $"`{hitbox.Name}` ({hitbox.Regiao}) a {toque.Distance:F1} m"
            : $"**{toque.Object.Name}** (camada {toque.Object.Layer}) a {toque.Distance:F1} m";
    }

    void Contar(Mira mira, RegistroDoTiro tiro, bool miraCerta, string centro)
    {
        // Net loss on the server: 100 before and 75 now gives 25. Health regained meanwhile makes
        // it smaller, and a negative result is shown as 0.
        var tirou = tiro.VidaAntes - _alvo.VidaNoServidor;
        _tiros++;
        if (miraCerta) _miraCerta++;
        // Counts the shot once, however many rounds left the weapon, so this total can't exceed
        // the shots tried.
        if (tiro.Disparos > 0) _disparou++;
        if (tiro.Hitbox is not null) _comHitbox++;
        if (tiro.Enviado) _enviados++;
        if (tirou > MenorDano) _aceitos++;
        if (tiro.Volta is not null) _comVolta++;

        Linha($"| {_tiros} | `{mira.Osso}` | {mira.Porque} | {(miraCerta ? "OK" : $"**desviou** para {centro}")}"
            + $" | {(tiro.Disparos > 0 ? $"{tiro.Disparos}x (pente {tiro.PenteAntes}->{tiro.PenteDepois})" : "**NÃO disparou**")}"
            + $" | {tiro.Hitbox ?? "—"} | {tiro.Pedido ?? "—"} | {tiro.Servidor ?? "—"}"
            + $" | {(tirou > MenorDano ? $"−{tirou:F1}" : "**0**")} | {tiro.Volta ?? "**não voltou**"} |");
    }

    void Transcrever(Mira mira, RegistroDoTiro tiro, Firearm arma, string centro, Vector3 ponto)
    {
        _console.AppendLine().AppendLine($"**tiro {_tiros} (`{mira.Osso}`)** — disparos {tiro.Disparos}, "
            + $"pente {tiro.PenteAntes} -> {tiro.PenteDepois}, gatilho bloqueado={tiro.Bloqueado}, recarregando={tiro.Recarregando}, "
            + $"mirando={arma.IsAiming}, precisao={arma.Accuracy:F2}, mira em {centro}");
        foreach (var linha in tiro.Linhas) _console.AppendLine($"- {linha}");

        if (tiro.Hitbox is null)
        {
            // Estimates the muzzle as 25 cm right of the eye and 25 cm below it, along the view's
            // own axes.
            var cano = Olho.Position + (Olho.Right - Olho.Up) * DoOlhoAoCano;
            _console.AppendLine("- **o que havia no caminho:**")
                .AppendLine($"  - linha do OLHO: {NoCaminho(Olho.Position, ponto)}")
                .AppendLine($"  - linha do CANO (aprox.): {NoCaminho(cano, ponto)}");
        }

        if (tiro.Linhas.Count > 0) return;

        _console.AppendLine(tiro.Disparos > 0
            ? "- o console ficou MUDO **com a bala tendo saído**: a bala não encostou em colisor de hitbox. "
                + "Ou ela vai por outro caminho que o da mira, ou o colisor não está na máscara."
            : "- o console ficou mudo porque **nada foi disparado** — isto não diz nada sobre a hitbox. "
                + "Olhe o pente, o bloqueio do gatilho e a recarga acima.");
    }

    static string NoCaminho(Vector3 de, Vector3 ate)
    {
        var toques = new RayHit[32];
        // The ray runs half a metre past the point, so what lies just behind it is listed too.
        // Only the first `quantos` entries of the buffer are filled.
        var quantos = Physics.RaycastAll(de, (ate - de).Normalized, toques, Vector3.Distance(de, ate) + 0.5f, KitPhysics.BulletMask);
        if (quantos == 0) return "nada na máscara da bala (caminho livre)";

        return string.Concat(toques.Take(quantos).Select(toque => toque.Object.Get<TulmarHitbox>() is { } hitbox
            ? $"HITBOX {hitbox.Name} ({hitbox.Regiao}) a {toque.Distance:F2} m  ->  "
            : $"**{toque.Object.Name}** [{toque.Object.Layer}] a {toque.Distance:F2} m  ->  "));
    }
}
