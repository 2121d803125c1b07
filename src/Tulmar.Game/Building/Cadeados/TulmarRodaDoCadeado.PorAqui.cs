using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Whether a code lock may be fitted on a target: the one check of the code lock tool, the door prompts and the wheel.
public static partial class TulmarRodaDoCadeado
{
    public static bool PodePorAqui(byte tipo, int id) => PodePorAqui(tipo, id, out _);

    public static bool PodePorAqui(byte tipo, int id, out string motivo)
    {
        motivo = "";
        if (id < 0 || TulmarPortasSync.Instancia is not { } loja) return false;

        if (TulmarCadeados.TemCadeado(tipo, id))
        {
            motivo = TulmarTeclas.ComUsar(T("Já tem Code Lock: segure {F} nele", "Already locked: hold {F} on it"));
            return false;
        }

        Vector3 onde;
        switch (tipo)
        {
            case TulmarPortasSync.AlvoPorta:
                if (!TulmarPortasSync.CentroDaPorta(id, out onde)) return false;

                // Most of the town's doors take no barricade, and so no lock: telling the player to barricade one first
                // would send him looking for nails and planks that the door can never take.
                if (!loja.VagaDaPorta(id, out _)) return false;
                if (loja.Nivel(id) < 1) return Nao(T("Barrique a porta antes (1 nível)", "Barricade the door first (1 level)"), out motivo);
                break;
            case TulmarPortasSync.AlvoPortao or TulmarPortasSync.AlvoBau or TulmarPortasSync.AlvoAlcapao or TulmarPortasSync.AlvoPortaCasa:
                if (tipo == TulmarPortasSync.AlvoPortao && !(loja.Trechos.Ler(id, out var trecho) && trecho.EPortao)) return false;
                if (!TulmarTecladoDeSenha.Centro(tipo, id, out onde)) return false;
                break;
            default:
                if (!loja.Bandeiras.Ler(id, out _)) return false;
                return TulmarBandeirasDesenho.Minha(id) || Nao(T("Só quem é autorizado no armário", "Cupboard-authorized only"), out motivo);
        }

        var area = TulmarBandeirasDesenho.AreaEm(onde);
        return (area >= 0 && TulmarBandeirasDesenho.Minha(area)) || Nao(T("Só na área do seu armário", "Only inside your cupboard area"), out motivo);
    }

    static bool Nao(string porque, out string motivo)
    {
        motivo = porque;
        return false;
    }
}
