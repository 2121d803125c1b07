using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// How far from the centre of the screen the bullet's line and the real bullets land on a wall 10 m ahead, in five ways of
/// holding the weapon in hand: from the hip, aiming with the round leaving the barrel or the eye, and over the shoulder with the
/// old and the new aiming rule.
/// </summary>
public sealed class TulmarMiraEBala() : SondaMarkdown("Mira x bala", "MIRA_E_BALA")
{
    public const string Fim = "- **3a pessoa, sem mirar**: ";

    const float Parede = 10, Alcance = 100, EntreTiros = 0.45f;
    const int Tiros = 3;

    static readonly string[] DoChao = ["Net_Tulmar_AssaultRifle"];

    BoxCollider? _parede;

    /// <summary>The five modes: label, aiming down the sights, over the shoulder, and what is set just before.</summary>
    static readonly (string Nome, bool Mirar, bool Terceira, Action<Firearm> Antes)[] Modos =
    [
        ("1a pessoa, sem mirar", false, false, _ => { }),
        ("1a pessoa, MIRANDO, COMO ERA (bala pelo cano)", true, false, arma => Cano(arma, comoEra: true)),
        ("1a pessoa, MIRANDO (mira da arma)", true, false, arma => Cano(arma, comoEra: false)),
        ("3a pessoa, sem mirar, COMO ERA", false, true, _ => TulmarTerceiraPessoa.MirarPeloCentro = false),
        ("3a pessoa, sem mirar", false, true, _ => TulmarTerceiraPessoa.MirarPeloCentro = true),
    ];

    /// <summary>From the hip the round always leaves the eye; aimed, it leaves the barrel as it was, and the eye now.</summary>
    public static void Cano(Firearm arma, bool comoEra)
    {
        foreach (var atirador in arma.GetAllInChildren<Shooter>(includeInactive: true)) atirador.AimsByCamera = !comoEra;
    }

    /// <summary>Whether the round leaves along the barrel: the last shooter under the weapon decides, and none means the eye.</summary>
    public static bool PeloCano(Firearm arma) =>
        arma.GetAllInChildren<Shooter>(includeInactive: true).LastOrDefault() is { AimsByCamera: false } && arma.Aimer.Exists() && arma.IsAiming;

    /// <summary>The result of one mode's shots, the deviations in centimetres.</summary>
    public static string Resultado(IReadOnlyList<float> desvios) => desvios.Count == 0
        ? "nenhuma bala medida"
        : $"desvio a 10 m: menor **{F1(desvios.Min())} cm**, medio {F1(desvios.Average())} cm ({desvios.Count} tiros)";

    protected override IEnumerator Rodar()
    {
        if (Personagem is { } p && TulmarToqueDeVerdade.ArmaNaMao(p.Inventory) is null)
        {
            // The range's rifle stands in for the setup that takes a weapon from the ground.
            yield return Ate(() => Loots().Count > 0, 20);
            yield return BuscarDoChao(p, DoChao);
            yield return Ate(() => TulmarToqueDeVerdade.ArmaNaMao(p.Inventory) is not null, 30);
            yield return Wait.Seconds(1);
        }

        if (Personagem is not { } personagem || personagem.Inventory.Selected is not { } item
            || item.GetInChildren<Firearm>(includeInactive: true) is not { } arma)
        {
            Reprovar("**sem arma de fogo na mao** — rode o Config/10 antes.");
            yield break;
        }

        Linha($"- arma: **{item.Object.Name}**");
        var terceira = TulmarTerceiraPessoa.Local;
        try
        {
            foreach (var (nome, mirar, emTerceira, antes) in Modos)
            {
                antes(arma);
                yield return Modo(personagem, arma, terceira, nome, mirar, emTerceira);
            }
        }
        finally
        {
            _parede.OrNull()?.Object.Destroy();
        }
    }

    public IEnumerator Modo(KitCharacter p, Firearm arma, TulmarTerceiraPessoa? terceira, string nome, bool mirar, bool emTerceira)
    {
        terceira.OrNull()?.Definir(emTerceira);
        Encher(arma);
        if (arma.Aimer.Exists() && arma.IsAiming != mirar) arma.SetAimInput(toggle: true, hold: false);
        yield return Wait.Seconds(1);

        if (Camera.Main is not { } tela) yield break;

        var olho = p.View.Exists() ? p.View.Object : tela.Object;
        _parede ??= new SceneObject("ParedeDeTeste").Add<BoxCollider>();
        _parede.Size = new(20, 20, 0.1f);
        _parede.Object.SetPose(olho.Position + tela.Object.Forward * Parede, Quaternion.Look(-tela.Object.Forward));
        yield return null;

        if (!_parede.Raycast(tela.Object.Position, tela.Object.Forward, out var centroHit, Alcance))
        {
            Linha($"- {nome}: centro da tela nao bate na parede");
            yield break;
        }

        var centro = centroHit.Point;
        var cano = PeloCano(arma);
        var boca = cano ? arma.Object.Tree().FirstOrDefault(no => no.Name == "MuzzleTip") ?? olho : olho;
        if (_parede.Raycast(boca.Position, boca.Forward, out var linha, Alcance))
        {
            Linha($"- {nome} — **geometria**: a linha da bala ({(cano ? "CANO" : $"camera `{olho.Name}`")}) bate a "
                + $"**{F1(Vector3.Distance(linha.Point, centro) * 100)} cm** do centro da tela, a 10 m");
        }

        Encher(arma);
        var desvios = new List<float>();
        for (var i = 0; i < Tiros; i++)
        {
            var antes = Live.All<Projectile>().ToHashSet();
            Projectile? nova = null;
            // Taken as it leaves: a round at speed reaches the wall within the frame.
            void AoAtirar() => nova ??= Array.Find(Live.All<Projectile>(), bala => !antes.Contains(bala) && bala.Object.IsActive);
            arma.Fired += AoAtirar;
            arma.Trigger?.Press();
            yield return null;
            arma.Trigger?.Release();
            arma.Fired -= AoAtirar;
            AoAtirar();

            if (nova.Exists() && _parede.Raycast(nova.Position, nova.Object.Forward, out var acerto, Alcance))
                desvios.Add(Vector3.Distance(acerto.Point, centro) * 100);

            yield return Wait.Seconds(EntreTiros);
        }

        Linha($"- **{nome}**: {Resultado(desvios)} · mirando de fato: {arma.Aimer.Exists() && arma.IsAiming} · 3a pessoa: "
            + $"{terceira.Exists() && terceira.Mostrando}");
        Exigir(desvios.Count > 0, $"alguma bala medida ({nome})");

        if (arma.IsAiming) arma.SetAimInput(toggle: true, hold: false);
        terceira.OrNull()?.Definir(false);
        // The weapon reads its aim once a frame: the next mode must see it closed.
        yield return null;
    }

    static void Encher(Firearm arma) => arma.Reloader?.Rounds = arma.Reloader.MagazineSize;

    static string F1(float valor) => valor.ToString("0.0", CultureInfo.InvariantCulture);
}
