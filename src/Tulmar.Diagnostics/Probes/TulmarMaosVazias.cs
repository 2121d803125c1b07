/*
 * Selects the backup item, takes its melee weapon as the fists and follows punches over time, with
 * Medir noting the body's guard and hand errors beside a photo. The moments are counted from the
 * last Press, so a changed wait also shifts the readings after it and the times named in their
 * texts. Only two readings are judged: guard up 2 s after a punch, and guard down after more than
 * five seconds without one.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// With empty hands the one full body of first person raises its fists: punches thrown, and at fixed moments whether the body
/// shows fists, holds the guard and how near the hands reach their targets, pictured from the eye, from the side and over the
/// shoulder.
/// </summary>
public sealed class TulmarMaosVazias() : SondaMarkdown("Maos vazias (guarda dos punhos)", "MAOS_VAZIAS")
{
    /// <summary>
    /// Baixar outlasts the five seconds of the final check. Without a third-person view the last
    /// reading comes 0.15 + 5.6 = 5.75 s after the last press; with one, 0.4 + 0.5 + 5.6 = 6.5 s.
    /// </summary>
    const float Paciencia = 20, Soco = 0.15f, Baixar = 5.6f;

    protected override IEnumerator Rodar()
    {
        yield return Ate(() => Personagem.Exists(), Paciencia);
        if (Personagem is not { } personagem)
        {
            Reprovar("sem personagem");
            yield break;
        }

        var kit = personagem.Inventory;
        if (!kit.IsBackupSelected) kit.SelectBackup();
        // Longer than the five seconds a guard lasts, so one raised earlier has time to drop
        // before the reading at rest.
        yield return Wait.Seconds(6.5f);

        var soco = kit.Selected?.Get<Tulmar.Kit.MeleeWeapon>();
        var corpo = personagem.Get<TulmarCorpoUnico>();
        Linha($"- na mao: **{kit.Selected?.Name ?? "nada"}** · corpo a corpo: {soco is not null}");
        if (soco is null || corpo is null)
        {
            Reprovar("sem punhos na mao ou sem o corpo unico");
            yield break;
        }

        var olho = Camera.Main;
        Medir(corpo, "parado (sem golpe)", olho, "maos_1_parado");
        soco.Press();
        yield return Wait.Seconds(Soco);
        Medir(corpo, "0,15 s depois do soco", olho, "maos_2_soco");
        soco.Release();
        // Takes off the time already waited, so this reading falls 2 s after the press and not
        // after the release.
        yield return Wait.Seconds(2 - Soco);
        Medir(corpo, "2 s depois", olho, "maos_3_guarda");
        Exigir(corpo.Punhos && corpo.EmGuarda, "2 s depois de um soco o corpo mostra os punhos em guarda");

        var lado = new SceneObject("CamLado");
        var frente = personagem.Object.Forward;
        // A temporary camera to the right of the body and slightly ahead, aimed at chest height;
        // its object is destroyed after two photos.
        lado.Position = personagem.Position + personagem.Object.Right * 2.2f + frente * 0.8f + Vector3.Up * 1.5f;
        lado.LookAt(personagem.Position + Vector3.Up * 1.35f + frente * 0.3f);
        var deLado = lado.Add(new Camera { FieldOfView = 40 });
        Foto(deLado, "maos_4_lado_guarda");
        soco.Press();
        yield return Wait.Seconds(Soco);
        Foto(deLado, "maos_5_lado_soco");
        soco.Release();
        lado.Destroy();

        if (TulmarTerceiraPessoa.Local is { } terceira)
        {
            // Toggled only if third person is off, whereas the toggle after the photo is
            // unconditional, so the probe goes on in first person whichever view it began with.
            if (!terceira.Ativa) terceira.Alternar();
            yield return Wait.Seconds(0.8f);
            soco.Press();
            yield return Wait.Seconds(0.4f);
            soco.Release();
            Medir(corpo, "3a pessoa, na guarda", Camera.Main, "maos_7_terceira");
            terceira.Alternar();
            yield return Wait.Seconds(0.5f);
        }

        yield return Wait.Seconds(Baixar);
        Medir(corpo, "5,75 s depois do ultimo soco", olho, "maos_6_baixou");
        Exigir(corpo.Punhos && !corpo.EmGuarda, "cinco segundos sem golpe, a guarda baixa");
    }

    /// <summary>
    /// Writes the guard state and both hand errors, then takes the photo, so text and picture
    /// belong to the same moment.
    /// </summary>
    void Medir(TulmarCorpoUnico corpo, string quando, Camera? camera, string foto)
    {
        Linha($"- {quando}: punhos={corpo.Punhos} · **guarda={corpo.EmGuarda}** · erro IK {corpo.ErroD:0.000}/{corpo.ErroE:0.000} m");
        Foto(camera, foto);
    }
}
