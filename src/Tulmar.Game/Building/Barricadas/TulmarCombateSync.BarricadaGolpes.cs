/*
 * Lets the server settle a melee blow or a shot at a door's barricade and sends the hitter what is
 * left of it. Both calls carry only the slot number; AcertarBarricada gets the weapon and the hit
 * point from GolpeAceito and the damage from DanoNoNivel. It then damages the slot through
 * TulmarPortasSync, and only a hit that took effect there reaches the counters, DepoisDoGolpe and
 * the health line.
 */
namespace Tulmar.Game;

// Blows and shots on a map door's barricade: its lock takes them first, then the layers from the top; the hitter sees what stands.
public sealed partial class TulmarCombateSync
{
    public static int GolpesNaBarricadaAceitos, TirosNaBarricadaAceitos;

    [ServerCall(40)]
    void GolpeNaBarricadaServidor(int vaga) => AcertarBarricada(vaga, tiro: false);

    [ServerCall(41)]
    void TiroNaBarricadaServidor(int vaga) => AcertarBarricada(vaga, tiro: true);

    /// <summary>The shared hit rule along the ground, the tier's damage (weaker from outside), then the barricade's health line.</summary>
    void AcertarBarricada(int vaga, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        // Gives no target when the store is missing, the slot is out of range or the door has no
        // target point. The loja! below counts on GolpeAceito refusing such a hit.
        Vector3? Alvo() => loja is not null && vaga >= 0 && vaga < loja.Barricadas.Count && TulmarBarricadas.Alvo(vaga, out var centro, out _) ? centro : null;
        if (!GolpeAceito(RegraDeGolpe.Barricada, tiro, Alvo, out var arma, out var ponto)) return;

        var nivel = loja!.MaterialDaPorta.TryGetValue(vaga, out var material) ? material : (byte)0;
        var dano = DanoNoNivel(nivel, tiro, arma, TulmarPortasSync.DentroDaPorta(vaga, Position), out var incendeia);
        if (dano <= 0)
        {
            // A hit too weak for the tier ends here without counting as refused; only a blow gets
            // a message, a shot ends silently.
            if (!tiro) Avisar("Não faz efeito nesta porta de " + TulmarNiveis.NomeMinusculo(nivel));
            return;
        }

        var sync = TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe);
        if (sync is null || !sync.DanoNoServidor(vaga, dano, out var camadas, out var resta))
        {
            RecusarBarricada((tiro ? "tiro" : "golpe") + ": sem barricada");
            return;
        }

        if (tiro)
        {
            TalvezAcender(incendeia, TulmarPortasSync.FogoPorta, vaga, 0, ponto);
            TirosNaBarricadaAceitos++;
        }
        else
        {
            GolpesNaBarricadaAceitos++;
        }

        var condicao = DepoisDoGolpe(RegraDeGolpe.Barricada, tiro, arma, ponto);
        // With no layer left the health goes out as 0, whatever EmNumero returned.
        TulmarPortasSync.EmNumero(resta, sync.CheiaDaPorta(vaga), out var agora, out var cheia);
        if (DonoValido is { } dono) SendVidaDaBarricada(dono, (byte)camadas, camadas == 0 ? (ushort)0 : agora, cheia, condicao);
    }

    [TargetCall(44)]
    void VidaDaBarricada(byte nivel, ushort agora, ushort cheia, sbyte condicao) => TulmarVidaVosk.Mostrar(
        TulmarLocale.T("Barricada  ", "Barricade  ") + nivel + "/" + TulmarBarricadas.MaxNivel, agora, cheia, condicao,
        TulmarLocale.T("Barricada quebrada", "Barricade broken"));
}
