/*
 * Sets finger bones to baked local rotations, blended between two grips and then over the current
 * pose by weight. Fechar and Por go through Entre, which clamps, to Misturar, which does the work.
 * Misturar gets its bones from Achar, which keeps one Mao per wrist instance and calls Reconhecer
 * the first time it meets a wrist. The cached skeleton indices refer to the loaded asset, so Zerar
 * drops both together.
 */
using static Tulmar.Game.TulmarPegadasAssadas;

namespace Tulmar.Game;

/// <summary>Poses a hand's fingers from the baked grips. Each operation answers false for a hand that has none.</summary>
public static class TulmarPegada
{
    const int PontaDoPolegar = 2;
    const int OssoDeProva = 3;
    const int FundoMaximo = 4;
    const float FechoDoCabo = 0.75f;
    /// <summary>
    /// From this many cached wrists on, each new one first triggers a sweep of the destroyed ones.
    /// It is no hard limit, as living wrists stay.
    /// </summary>
    const int MaosAntesDeVarrer = 512;

    static readonly Dictionary<int, Mao> Maos = [];

    /// <summary>
    /// The numeric value selects the block of rotations in the baked data, so reordering or
    /// inserting members would make hands read another grip.
    /// </summary>
    public enum Tipo { Aberta, Punho, Cabo, Pistola, GuardaMao, Pinca, Apoio, Volante, Papel }

    /// <summary>A wrist's finger bones, and the baked skeleton that they belong to.</summary>
    public sealed class Mao(SceneObject pulso)
    {
        public SceneObject Pulso => pulso;
        public SceneObject?[] Ossos { get; } = new SceneObject?[OssosPorMao];
        public int Esqueleto { get; set; } = -1;
        public int Lado { get; set; }
    }

    public static int Achadas { get; private set; }
    public static int Desconhecidas { get; private set; }

    /// <summary>From open, through the grip on a handle, to a fist.</summary>
    public static bool Fechar(SceneObject? pulso, float fecho)
    {
        fecho = Maths.Clamp01(fecho);
        // A fecho of 0.3 is 0.4 of the way from open to handle, at weight 0.75. The weight fades
        // in from 0 and is full from 0.4 on, and both branches meet at 0.75 in the plain handle
        // grip.
        return fecho < FechoDoCabo
            ? Entre(pulso, Tipo.Aberta, Tipo.Cabo, fecho / FechoDoCabo, fecho * 2.5f)
            : Entre(pulso, Tipo.Cabo, Tipo.Punho, (fecho - FechoDoCabo) / (1 - FechoDoCabo), 1);
    }

    public static bool Por(SceneObject? pulso, Tipo tipo, float peso) => Entre(pulso, tipo, tipo, 0, peso);

    public static bool Entre(SceneObject? pulso, Tipo a, Tipo b, float t, float peso) =>
        Misturar(pulso, a, b, Maths.Clamp01(t), Maths.Clamp01(peso));

    public static bool Misturar(SceneObject? pulso, Tipo a, Tipo b, float t, float peso)
    {
        if (Achar(pulso) is not { } mao) return false;
        // A known hand at zero weight still answers true, though no bone is touched.
        if (peso <= 0) return true;

        var giros = Dados!.Esqueletos[mao.Esqueleto].Rot;
        // Blocks run by grip, then by side: Papel is 8, so on side 1 it starts at (16 + 1) * 15 =
        // 255.
        var (deA, deB) = ((2 * (int)a + mao.Lado) * OssosPorMao, (2 * (int)b + mao.Lado) * OssosPorMao);
        // Data baked with fewer grips fails here, before any bone has been turned.
        if (giros.Count < Math.Max(deA, deB) + OssosPorMao) return false;

        for (var i = 0; i < OssosPorMao; i++)
        {
            if (mao.Ossos[i].OrNull() is not { } osso) continue;

            var giro = t > 0 ? Quaternion.Slerp(giros[deA + i], giros[deB + i], t) : giros[deA + i];
            osso.LocalRotation = peso < 1 ? Quaternion.Slerp(osso.LocalRotation, giro, peso) : giro;
        }

        return true;
    }

    /// <summary>A wrist is searched once; that it matches no skeleton is remembered too.</summary>
    public static Mao? Achar(SceneObject? pulso)
    {
        if (!pulso.Exists()) return null;

        if (!Maos.TryGetValue(pulso.InstanceId, out var mao))
        {
            if (Maos.Count >= MaosAntesDeVarrer) EsquecerDestruidas();

            Maos[pulso.InstanceId] = mao = new(pulso);
            if (Reconhecer(mao)) Achadas++;
            else Desconhecidas++;
        }

        // An unrecognised wrist keeps its entry with Esqueleto at -1, so later calls answer null
        // without another search.
        return mao.Esqueleto >= 0 ? mao : null;
    }

    public static SceneObject? Buscar(SceneObject t, string nome, int fundo = 0)
    {
        // With the count starting at 0, the search reaches five levels below the wrist.
        if (fundo > FundoMaximo) return null;

        foreach (var filho in t.Children)
        {
            if ((filho.Name == nome ? filho : Buscar(filho, nome, fundo + 1)) is { } achado) return achado;
        }

        return null;
    }

    /// <summary>How many of the wrist's finger bones were found, or -1 when it has no baked hand.</summary>
    public static int OssosAchados(SceneObject? pulso, out SceneObject? pontaDoPolegar)
    {
        var ossos = Achar(pulso)?.Ossos;
        pontaDoPolegar = ossos?[PontaDoPolegar];
        return ossos?.Count(osso => osso.Exists()) ?? -1;
    }

    [Startup(StartupPhase.Earliest)]
    public static void Zerar()
    {
        Maos.Clear();
        (Achadas, Desconhecidas) = (0, 0);
        Esquecer();
    }

    static bool Reconhecer(Mao mao)
    {
        foreach (var (indice, esqueleto) in (Dados?.Esqueletos ?? []).Index())
        {
            for (var lado = 0; lado < 2; lado++)
            {
                var nomes = esqueleto.Ossos.AsSpan(lado * OssosPorMao, OssosPorMao);
                // One bone decides: the first skeleton and side whose probe name is found wins, so
                // their order in the asset matters. The other bones may be missing and stay null.
                if (Osso(nomes[OssoDeProva]) is null) continue;

                (mao.Esqueleto, mao.Lado) = (indice, lado);
                for (var i = 0; i < OssosPorMao; i++) mao.Ossos[i] = Osso(nomes[i]);
                return true;
            }
        }

        return false;

        SceneObject? Osso(string nome) => nome == "" ? null : Buscar(mao.Pulso, nome);
    }

    /// <summary>Every weapon drawn brings new wrists, which would otherwise be kept for good.</summary>
    static void EsquecerDestruidas()
    {
        foreach (var (id, mao) in Maos)
        {
            // Dictionary allows Remove during its own enumeration in current .NET, so no list of
            // keys is needed.
            if (!mao.Pulso.Exists()) Maos.Remove(id);
        }
    }
}
