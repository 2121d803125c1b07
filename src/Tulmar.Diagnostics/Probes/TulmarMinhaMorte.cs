/*
 * Follows the local player through a wound, a death and a respawn, on a machine that is also the
 * server, since the damage is applied there directly. Rodar drives the sequence and calls Estado
 * at each stage with the state it expects, so that each snapshot is also a check. MedirORenascer
 * then judges the place of the respawn against the place of death, which has to be read before the
 * respawn moves the player.
 */
namespace Tulmar.Diagnostico;

/// <summary>Hurts and kills the local player on the server, and records what his client shows until he is back.</summary>
public sealed class TulmarMinhaMorte() : SondaMarkdown("A minha morte", "MINHA_MORTE")
{
    /// <summary>
    /// Seconds after the fatal blow, in rising order, because each wait runs from the mark before
    /// it.
    /// </summary>
    static readonly float[] Marcas = [0.5f, 2, 4];

    protected override IEnumerator Rodar()
    {
        if (Personagem is not { } personagem || MinhaSaude is not { } saude || !ServidorNoAr)
        {
            Reprovar("precisa de jogador local, saude e host (rode Rede > Boneco de treino antes)");
            yield break;
        }

        yield return personagem.IrPara(new(0, 0.3f, 0), 0.8f);

        // As on a remote client, where the owner's networked body is never posed.
        foreach (var animador in saude.GetAllInChildren<Animator>(includeInactive: true))
        {
            animador.Rebind();
            animador.Enabled = false;
        }

        yield return null;
        Estado("antes", vivo: true);
        Foto("eu_antes");
        // Has to stay below the player's health: the next Estado still expects him alive.
        saude.AplicarDano(30, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, osso: "Spine_02");
        yield return Wait.Seconds(0.6f);

        Estado($"depois de 30 de dano (servidor {saude.VidaNoServidor:0})", vivo: true);
        saude.AplicarDano(1000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: saude.Object.Right * 25, osso: "Spine_02");
        var golpe = Clock.Time;
        foreach (var marca in Marcas)
        {
            // Waits for what is left until the mark, so time spent on reports and photos does not
            // add up: if the first mark's work ends at 0.6 s, the wait for the 2 s mark is 1.4 s.
            yield return Wait.Seconds(golpe + marca - Clock.Time);
            Estado($"{marca:0.0} s depois", vivo: false);
            Foto($"eu_{marca:0.0}");
        }

        var morte = personagem.Position;
        TulmarTelaDeMorte.RenascerParaTeste();
        yield return Wait.Seconds(1.5f);
        Estado("depois de renascer", vivo: true);
        // Personagem is asked for again because the reference from before the death need not be
        // the character that came back.
        if (Personagem is { } novo) MedirORenascer(novo.Position, morte);
        Foto("eu_renasceu");
    }

    static void Foto(string nome) => Foto(Camera.Main, nome, 640, 360);

    void MedirORenascer(Vector3 lugar, Vector3 morte)
    {
        // An instance without points counts as no coast at all, and the distance from the death
        // decides instead.
        var costa = TulmarNascimentoNaCosta.Instancia is { Quantos: > 0 } pontos ? pontos : null;
        var distancia = Vector3.Distance(lugar, morte);
        // The appended 999 keeps Min from throwing when there is no corpse; a reported 999.0 m
        // then means that none was found.
        var doCorpo = TulmarCorpo.Todos.Select(corpo => Vector3.Distance(lugar, corpo.PontoDoCorpo())).Append(999).Min();
        Linha($"- **renasceu a {distancia:0.0} m de onde morreu** (esperado {(costa is null ? "10-28" : "na costa")})"
            + $" · corpo mais perto a {doCorpo:0.0} m");
        // Without a coast the limits are a little wider than the 10-28 in the report, so 29 m
        // passes and 9.5 m fails. With one, only the distance to the nearest coast point counts,
        // which must be under 2.
        Exigir(costa is null ? distancia is > 9.5f and < 30 : costa.DistanciaAoPontoMaisProximo(lugar) < 2, "renasce no lugar certo");
        Exigir(TulmarCorpo.Todos.Count > 0, "o corpo fica no mundo");
    }

    void Estado(string quando, bool vivo)
    {
        Linha($"## {quando}");
        if (Personagem is not { } eu)
        {
            Reprovar("- sem personagem local");
            return;
        }

        // The death screen must be up exactly when the player is dead: alive with the screen still
        // showing fails. Missing health is null, which equals neither true nor false, so it fails
        // in both cases.
        Exigir(MinhaSaude?.Vivo == vivo && TulmarTelaDeMorte.Ativa != vivo, $"{quando}: {(vivo ? "vivo" : "morto, na tela de morte")}");
        Linha($"- FENRIK: isAlive={eu.IsAlive} vida={eu.Health.Current:0} · renderers visiveis {Visiveis(eu)}/"
            + $"{eu.GetAllInChildren<Renderer>(includeInactive: true).Length} · controlador {eu.Motion.State.Name}");
        Linha("- camera principal: " + (Camera.Main is { } camera
            ? $"{camera.Name} em {camera.Position.NoLog("F2")} olhando {camera.Object.Forward.NoLog("F2")}"
            : "nenhuma"));

        var corpos = Live.All<TulmarCorpo>();
        foreach (var corpo in corpos) Linha($"- corpo: {corpo.Relatorio()}");

        // The type pattern is evaluated as a whole before the and, so Enabled is required of both
        // input types.
        var entradas = eu.GetAllInChildren<Component>(includeInactive: true)
            .Count(parte => parte is KitInput or TulmarToqueParaFENRIK && parte.Enabled);
        Linha($"- tela de morte Tulmar ativa={TulmarTelaDeMorte.Ativa} · entradas ligadas={entradas}");
        Linha($"- TulmarCorpo no mundo: {corpos.Length}");
        // Inactive screens are included, so a hidden one is listed as not running instead of
        // vanishing from the report.
        foreach (var tela in Live.All<DeathUI>(includeInactive: true))
        {
            var grupo = tela.GetInChildren<UiGroup>(includeInactive: true);
            Linha($"- DeathUI '{tela.Name}': ativo={tela.IsRunning}{(grupo is null ? "" : $" alpha={grupo.Alpha:0.00} interativo={grupo.Interactable}")}");
        }

        var jogador = Live.First<GameMode>()?.LocalPlayer;
        Linha($"- Brundale LocalPlayer={jogador?.Name ?? "NULO"} vida={jogador?.HealthManager.Health.ToString("0") ?? "?"}");
    }
}
