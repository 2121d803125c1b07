namespace Tulmar.Diagnostico;

/// <summary>
/// The player's own full body seen in third person: in first person the weapon in hand does not turn, in third person it turns to
/// the low-ready pose; how far each wrist stays from its grip on the weapon, upright and leaning left; and the body pictured from
/// the front in both poses.
/// </summary>
public sealed class TulmarCorpoLocal3a() : SondaMarkdown("Corpo local em 3a pessoa", "CORPO_LOCAL_3A")
{
    public const string Fim = "local3a_inclinado";

    const float Inclinar = 1.2f;

    static readonly string[] DoChao = ["Net_Tulmar_AssaultRifle"];

    /// <summary>Degrees between two rotations: none when they are equal or opposite as quaternions.</summary>
    public static float Giro(Quaternion a, Quaternion b)
    {
        var c = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1);
        return c > 0.999999f ? 0 : 2 * MathF.Acos(c) * 57.29578f;
    }

    /// <summary>The character from the front, three metres out, as "Temp/<paramref name="nome"/>.png".</summary>
    public static void Foto(KitCharacter personagem, string nome)
    {
        var frente = new SceneObject("CamFrente")
        {
            Position = personagem.Position + personagem.Object.Forward * 3 + Vector3.Up * 1.5f,
        };
        frente.LookAt(personagem.Position + Vector3.Up * 1.3f);
        Foto(frente.Add(new Camera { FieldOfView = 40, Mask = Layers.All, Enabled = false }), nome, 640, 480);
        frente.Destroy();
    }

    protected override IEnumerator Rodar()
    {
        if (Personagem is { } p && TulmarToqueDeVerdade.ArmaNaMao(p.Inventory) is null)
        {
            // The range's rifle stands in for a scene that hands the player a weapon.
            yield return Ate(() => Loots().Count > 0, 20);
            yield return BuscarDoChao(p, DoChao);
            yield return Ate(() => TulmarToqueDeVerdade.ArmaNaMao(p.Inventory) is not null, 30);
        }

        var personagem = Personagem;
        var arma = personagem?.Inventory.Selected?.Object;
        var corpo = personagem?.Get<TulmarCorpoUnico>();
        var terceira = TulmarTerceiraPessoa.Local;
        if (personagem is null || !arma.Exists() || corpo is null || terceira is null)
        {
            Reprovar("sem arma/corpo/3a pessoa");
            yield break;
        }

        var baseDaArma = arma.LocalRotation;
        terceira.Definir(false);
        yield return Wait.Seconds(1);
        yield return Wait.EndOfFrame;
        var primeira = Giro(baseDaArma, arma.LocalRotation);
        Linha($"- **1a pessoa**, sem mirar: arma girada **{primeira:0.0}°** (tem de ser 0)");

        terceira.Definir(true);
        yield return Wait.Seconds(1);
        yield return Wait.EndOfFrame;
        var pronto = Giro(baseDaArma, arma.LocalRotation);
        Linha($"- **3a pessoa**, sem mirar: arma girada **{pronto:0.0}°** (pronto baixo = 22) · erro IK {Erro(corpo)}");
        var (erroD, erroE) = (corpo.ErroD, corpo.ErroE);
        Foto(personagem, "local3a_parado");

        var inclinacao = personagem.Lean;
        if (inclinacao.Exists())
        {
            var passou = 0f;
            do
            {
                inclinacao.Target = -1;
                yield return null;
                passou += Clock.DeltaTime;
            }
            while (passou < Inclinar);

            yield return Wait.EndOfFrame;
            Linha($"- **3a pessoa inclinando p/ esquerda**: currentLean {inclinacao.Current:0.00} · erro IK {Erro(corpo)}");
            Foto(personagem, Fim);
            inclinacao.Target = 0;
        }

        terceira.Definir(false);
        yield return Wait.Seconds(0.5f);

        Exigir(primeira < 0.5f, "em 1a pessoa a arma nao gira");
        Exigir(MathF.Abs(pronto - TulmarCorpoUnico.GrausDaArma) < 1, "em 3a pessoa a arma baixa ao pronto baixo");
        Exigir(erroD >= 0 && erroE >= 0, "o corpo mede o erro de cada mao");
    }

    /// <summary>The solve's own miss, then how far each wrist stands from its grip once the frame is drawn.</summary>
    static string Erro(TulmarCorpoUnico corpo)
    {
        var (d, e) = corpo.AtePegas();
        return $"{corpo.ErroD:0.000}/{corpo.ErroE:0.000} m · pulso ate a pega no quadro {d:0.000}/{e:0.000} m";
    }
}
