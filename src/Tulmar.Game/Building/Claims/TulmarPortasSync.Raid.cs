namespace Tulmar.Game;

// The raid alerts: the players of a base hear of an attack on it, at most once every five minutes, never from a friend.
public sealed partial class TulmarPortasSync
{
    public static int AvisosDeRaid, AvisosEspeciais, EntregasDeRaid, AtaquesDeAmigo;

    /// <summary>Raises the alert of an attack on a piece at a point, for the base the point belongs to.</summary>
    public void AvisarRaid(Vector3 onde, byte alvo)
    {
        if (_apodrecendo || !IsServer || TulmarModo.Detonacao) return;

        var id = BaseDaPeca(onde);
        if (id < 0 || !Bandeiras.DoServidor(id, out var b) || b.Equipe.Count == 0) return;

        var atacante = AtacanteAgora;
        if (atacante is not null && AmigoDaBase(b, atacante))
        {
            AtaquesDeAmigo++;
            return;
        }

        if (!Raid.PodeAvisar(id, Clock.Time)) return;

        var modo = ModoAgora;
        var frase = TulmarRaidRegra.Sortear(alvo, modo, Rng.Shared.Range(0, 1 << 20));
        var para = QuemAvisar(b.Equipe, atacante);
        var lugar = Bandeiras.Ler(id, out var d) ? d.Pos : onde;
        var enviados = TulmarAvisoDeRaidRede.Mandar([.. para], new TulmarAvisoDeRaidMsg { Frase = frase, Alvo = alvo, Modo = modo, Onde = lugar });
        AvisosDeRaid++;
        EntregasDeRaid += enviados;
        UltimoAvisoDeRaid = $"base {id}: frase {frase}, alvo {alvo}, modo {modo}, de '{atacante ?? "?"}', para {para.Count} (no jogo {enviados})";
        Log.Info("[Raid] " + UltimoAvisoDeRaid);
    }

    /// <summary>An alert that no time limit holds back: a cupboard fell, or a list was cleared or taken over.</summary>
    public void AvisarRaidEspecial(byte frase, Vector3 onde, IEnumerable<string> chaves, string? menos)
    {
        if (!IsServer || TulmarModo.Detonacao || _apodrecendo) return;

        List<string> para = [.. QuemAvisar(chaves, menos)];
        if (para.Count == 0) return;

        var aviso = new TulmarAvisoDeRaidMsg { Frase = frase, Alvo = TulmarRaidRegra.AlvoArmario, Modo = ModoAgora, Onde = onde };
        var enviados = TulmarAvisoDeRaidRede.Mandar(para, aviso);
        AvisosEspeciais++;
        EntregasDeRaid += enviados;
        UltimoAvisoDeRaid = $"especial {frase} para {para.Count} (no jogo {enviados})";
        Log.Info("[Raid] " + UltimoAvisoDeRaid);
    }
}
