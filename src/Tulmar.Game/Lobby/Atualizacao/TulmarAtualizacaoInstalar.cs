using System.Diagnostics;
using System.IO.Compression;

namespace Tulmar.Game;

/// <summary>Puts a verified package in place of the running game. On Windows a script swaps the files once the game has closed.</summary>
public static partial class TulmarAtualizacaoInstalar
{
    public const string Executavel = "Tulmar.exe";

    const string MarcaDeFalha = "-tulmarAtualizacaoFalhou";

    public static string PastaDoJogo => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>This run was started by a swap that failed.</summary>
    public static bool TrocaFalhou => App.Arguments.Contains(MarcaDeFalha);

    public static bool PastaGravavel(string pasta) => Disco.Tentar(() =>
    {
        var teste = Path.Combine(pasta, ".tulmar_teste_escrita");
        File.WriteAllText(teste, "ok");
        File.Delete(teste);
    });

    /// <summary>Unpacks on the thread pool, and gives the folder that holds the new build.</summary>
    public static Task<string> ExtrairAsync(string zip, string destino, Action<float>? progresso) => Task.Run(() =>
    {
        if (Directory.Exists(destino)) Directory.Delete(destino, recursive: true);
        var raiz = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(destino).FullName) + Path.DirectorySeparatorChar;

        using var pacote = ZipFile.OpenRead(zip);
        var total = pacote.Entries.Sum(entrada => entrada.Length);
        long feito = 0;
        foreach (var entrada in pacote.Entries)
        {
            var caminho = Path.GetFullPath(Path.Combine(raiz, entrada.FullName));
            if (!caminho.StartsWith(raiz, StringComparison.Ordinal))
                throw new InvalidDataException("caminho fora da pasta no zip: " + entrada.FullName);

            Directory.CreateDirectory(Path.GetDirectoryName(caminho)!);
            if (entrada.Name == "") continue;

            entrada.ExtractToFile(caminho, overwrite: true);
            feito += entrada.Length;
            progresso?.Invoke(total < 1 ? 1 : (float)feito / total);
        }

        return Directory.GetDirectories(destino).Prepend(destino).FirstOrDefault(pasta => File.Exists(Path.Combine(pasta, Executavel)))
            ?? throw new InvalidDataException("o zip não tem o Tulmar.exe");
    });

    /// <summary>Writes the swap script and gives its path. With a process id above 0 the script first waits for that process.</summary>
    public static string EscreverTroca(string novo, string jogo, string exe, int pid, string zip, string extracao)
    {
        var espera = pid <= 0 ? "" : $"""
            set N=0
            :espera
            tasklist /FI "PID eq {pid}" /NH 2>nul | find "{pid}" >nul
            if errorlevel 1 goto troca
            set /a N+=1
            if %N% GEQ 120 goto erro
            ping -n 2 127.0.0.1 >nul
            goto espera

            """;
        var script = $"""
            @echo off
            chcp 65001 >nul
            rem Tulmar: troca da atualizacao (escrito pelo jogo, TulmarAtualizacaoInstalar)
            set "NOVO={Literal(novo)}"
            set "JOGO={Literal(jogo)}"
            set "EXE={Literal(exe)}"
            set "ZIP={Literal(zip)}"
            set "EXTRACAO={Literal(extracao)}"
            {espera}:troca
            for /d %%D in ("%NOVO%\*") do (
              robocopy "%%D" "%JOGO%\%%~nxD" /MIR /R:5 /W:1 /NFL /NDL /NJH /NJS /NP >nul
              if errorlevel 8 goto erro
            )
            robocopy "%NOVO%" "%JOGO%" /LEV:1 /R:5 /W:1 /NFL /NDL /NJH /NJS /NP >nul
            if errorlevel 8 goto erro
            if exist "%EXTRACAO%" rmdir /s /q "%EXTRACAO%"
            if exist "%ZIP%" del /q "%ZIP%"
            echo ok> "%~dp0troca_resultado.txt"
            if not "%EXE%"=="" start "" "%JOGO%\%EXE%"
            exit /b 0
            :erro
            echo erro> "%~dp0troca_resultado.txt"
            if not "%EXE%"=="" start "" "%JOGO%\%EXE%" {MarcaDeFalha}
            exit /b 1
            """;
        var caminho = Path.Combine(TulmarAtualizacao.Pasta, "tulmar_troca.cmd");
        File.WriteAllText(caminho, script.ReplaceLineEndings("\r\n"));
        return caminho;
    }

    public static void RodarTroca(string cmd) => Process.Start(new ProcessStartInfo("cmd.exe", $"/c \"\"{cmd}\"\"")
    {
        WorkingDirectory = Path.GetDirectoryName(cmd),
        WindowStyle = ProcessWindowStyle.Hidden,
        CreateNoWindow = true,
        UseShellExecute = false,
    })?.Dispose();

    // A percent sign in a folder's name would be expanded, and the script would mirror and delete somewhere else.
    static string Literal(string caminho) => caminho.Replace("%", "%%");
}
