namespace Tulmar.Game;

// The server's list of clouds: late joiners get it, and it stops a flash's light. Smoke stops nothing else.
public sealed partial class TulmarFumaca
{
    public const float Raio = 4.2f;
    public const float Altura = 3;
    public const float DuracaoDetonacao = 18;
    public const float DuracaoSobrevivencia = 30;

    const float AlturaDoMiolo = 0.45f * Altura;
    const float RaioOpaco = 0.8f * Raio;

    static readonly List<NoAr> Servidor = [];

    public readonly record struct NoAr(Vector3 Pos, float Desde, byte Skin)
    {
        public float Idade => Clock.Time - Desde;
    }

    public static float Duracao => TulmarCombateSync.NaDetonacao ? DuracaoDetonacao : DuracaoSobrevivencia;

    public static IReadOnlyList<NoAr> NuvensNoServidor
    {
        get
        {
            Servidor.RemoveAll(nuvem => nuvem.Idade > Duracao);
            return Servidor;
        }
    }

    public static int QuantasNoServidor => NuvensNoServidor.Count;

    public static void NoServidor(Vector3 pos, byte skin)
    {
        Servidor.RemoveAll(nuvem => nuvem.Idade > Duracao);
        Servidor.Add(new(pos, Clock.Time, skin));
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => LimparNoServidor();

    public static void LimparNoServidor() => Servidor.Clear();

    /// <summary>Whether a cloud stands on the segment. One that is still growing or already thinning hides nothing.</summary>
    public static bool TapaNoServidor(Vector3 a, Vector3 b) => NuvensNoServidor
        .Where(nuvem => nuvem.Idade >= 1 && nuvem.Idade <= Duracao - 2)
        .Select(nuvem => nuvem.Pos.Acima(AlturaDoMiolo))
        .Any(miolo => Trechos.MaisPerto(a, b, miolo, miolo, out _) < RaioOpaco * RaioOpaco);
}
