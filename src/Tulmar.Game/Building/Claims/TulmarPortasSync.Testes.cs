namespace Tulmar.Game;

// What the diagnostics read of the cupboards and the locks, the blow with which they knock a cupboard down, and a bed made
// ready at once.
public sealed partial class TulmarPortasSync
{
    const float DanoQueDerruba = 10_504_000;

    /// <summary>The code locks on the map's doors and on the gates.</summary>
    public int Teste_CadeadosDePorta => _cadeadosPortas.Count + Trechos.Rede.Values.Count(trecho => trecho.Cadeado != 0);

    /// <summary>The seconds of a new cupboard's protection still to come; 0 without the cupboard or its stamp.</summary>
    public long Teste_ProtecaoRestante(int id) =>
        Bandeiras.DoServidor(id, out var b) && b.Desde != 0 ? Math.Max(0, b.Desde - Agora + (long)TulmarManutencao.SegundosDoDia) : 0;

    public float Teste_VidaDaBandeira(int id) => Bandeiras.DoServidor(id, out var b) ? b.Vida : -1;

    public int Teste_Reserva(int id, int material) =>
        Bandeiras.DoServidor(id, out var b) && (uint)material < TulmarManutencao.Materiais ? b.Reserva[material] : -1;

    public bool Teste_Derrubar(int id) => DanoNaBandeira(id, DanoQueDerruba, out _);

    /// <summary>A bed that can be slept in at once.</summary>
    public void Teste_ProntaJa(int id)
    {
        if (Camas.DoServidor(id, out var cama)) cama.Pronta = 0;
    }
}
