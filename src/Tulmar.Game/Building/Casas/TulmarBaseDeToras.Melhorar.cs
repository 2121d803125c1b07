/*
 * Runs the upgrade mode of the house tool, where the same hold either repairs a piece or raises
 * its tier. OnFrame calls Melhorar each frame while that plan is chosen: a running hold is
 * advanced first, otherwise the aim picks a piece, the checks set _valida and _motivo, and a fresh
 * press starts the hold. The server hears of the start and of the end. A false return means no
 * piece was found, and OnFrame then clears the tool.
 */
namespace Tulmar.Game;

// Upgrade and repair: aimed at a whole piece in the player's own base, a hold of 8 s raises it a tier or mends it.
public sealed partial class TulmarBaseDeToras
{
    bool Melhorar(Ray raio, Vector3 peito, bool segurando)
    {
        if (_travada && _modo == Modo.Melhorar)
        {
            // Once the hold runs the aim is not tested again: it lasts while use is held and the
            // piece still exists.
            if (segurando && TulmarBaseDesenho.Tem(_id, out var alvo))
            {
                _segurando += Clock.DeltaTime;
                TulmarBarricadas.Pregando = true;
                MostrarPeca(alvo.Dados, Color.Lerp(Verde, VerdeForte, Maths.Clamp01(_segurando / TulmarNiveis.SegundosMelhorar)));
                if (_segurando >= TulmarNiveis.SegundosMelhorar)
                {
                    TulmarCombateSync.Local!.TerminarMelhorar(TulmarPortasSync.MelhorarCasa, _id);
                    // Ending through Terminou also demands that use be let go, so one long press
                    // cannot run into a second upgrade.
                    Terminou();
                }
            }
            else
            {
                Destravar();
            }

            Painel();
            return true;
        }

        if (!TulmarBaseDesenho.VagaNaMira(raio, peito, TulmarBaseRegra.AlcanceMarcar, false, false, out var id, out _) || !TulmarBaseDesenho.Tem(id, out var peca))
            return false;

        // Destravar reads _modo to decide which hammering flags to clear, so it must run before
        // the new mode is written.
        if (_travada) Destravar();
        (_modo, _id, _motivo, _valida) = (Modo.Melhorar, id, "", true);
        var d = peca.Dados;
        // Repair is judged first, and when it applies the completeness, tier and area checks below
        // are skipped. The cost text is kept for the status line.
        _consertoC = TulmarConserto.Avaliar(TulmarPortasSync.MelhorarCasa, id, d.Pos, out var podeConsertar, out var porque, out _custoC);
        if (_consertoC)
        {
            if (!podeConsertar) (_valida, _motivo) = (false, porque);
        }
        else if (!d.Completa)
        {
            (_valida, _motivo) = (false, T("Complete a peça antes", "Finish the piece first") + " (" + d.Quantas + "/" + d.Vagas + ")");
        }
        else if (d.Nivel >= TulmarNiveis.Maximo)
        {
            (_valida, _motivo) = (false, T("Já é de AÇO (o nível mais forte)", "Already STEEL (the strongest)"));
        }
        else if (TulmarBandeirasDesenho.AreaEm(d.Pos) is var area && (area < 0 || !TulmarBandeirasDesenho.Minha(area)))
        {
            (_valida, _motivo) = (false, T("Só na área do seu armário", "Only inside your cupboard area"));
        }
        else
        {
            // Reached for a complete piece below the top tier inside an area of the player's own,
            // so the material is the last thing that can refuse.
            _valida = TemOMaterial(TulmarNiveis.Proximo(d.Nivel, false), out _motivo);
        }

        MostrarPeca(d, _valida ? Verde : Vermelho);
        if (segurando && _valida && !_esperaSoltar)
        {
            (_travada, _segurando) = (true, 0);
            TulmarCombateSync.Local!.ComecarMelhorar(TulmarPortasSync.MelhorarCasa, id);
        }

        Painel();
        return true;
    }

    /// <summary>Whether the backpack holds the upgrade's cost, as the local mirror knows it.</summary>
    static bool TemOMaterial(byte para, out string motivo)
    {
        motivo = "";
        var alvo = TulmarPortasSync.MelhorarCasa;
        var pedras = TulmarCombateSync.PedrasDe(alvo, para, false);
        TulmarCombateSync.CustoDe(alvo, para, false, out var sucata, out var aco, out var pregos);
        // The chain stops at the first shortage, so the message names one material even when
        // several are short.
        return Falta(sucata, TulmarReceitas.IdDo("Ferro"), T("Falta ferro (", "Need iron ("), ref motivo)
            && Falta(aco, TulmarReceitas.IdDo(TulmarNiveis.ItemAco), T("Falta aço (", "Need steel ("), ref motivo)
            && Falta(pregos, TulmarInventorySync.PregosId, T("Faltam pregos (", "Need nails ("), ref motivo, sempre: true)
            && Falta(pedras, TulmarReceitas.IdDo(TulmarNiveis.ItemPedra), T("Faltam pedras (", "Need stones ("), ref motivo);

        // Returns true when there is enough, despite its name. Needing 10 with 4 in the bag gives
        // "Need iron (4/10)" and false.
        static bool Falta(int precisa, int item, string texto, ref string motivo, bool sempre = false)
        {
            if (precisa <= 0 && !sempre) return true;

            // With no local inventory the count is 0, so a positive cost is refused.
            var tem = TulmarInventorySync.Local?.ContarNoEspelho(item) ?? 0;
            if (tem >= precisa) return true;

            motivo = texto + tem + "/" + precisa + ")";
            return false;
        }
    }
}
