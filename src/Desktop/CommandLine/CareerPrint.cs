using Farelane.Game.Career;
using Farelane.Platform;

namespace Farelane.Desktop.CommandLine;

/// <summary>
/// <c>farelane --career</c>: reads the career beside the save (without touching it, even while a
/// game runs on the folder) and prints its table.
/// </summary>
public static class CareerPrint
{
    public static int Run(string? dataDir, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (dataDir == null)
        {
            error.WriteLine("farelane: there is no home folder for the save ($HOME is not set); give --data-dir DIR");
            return Program.ExitUsage;
        }
        var path = Path.Combine(dataDir, CareerFile.FileName);
        // Problems with the file go to the error stream; the table, even an empty one, to the output.
        var log = new GameLog(error);
        var career = File.Exists(path) ? CareerFile.Read(path, log, tidy: false, setAside: false) : new CareerLog();
        output.Write(CareerTable.Format(career, path));
        return 0;
    }
}
