using System.Text;

namespace HarvestSling.SaveCrashChild;

/// <summary>Writes each line to the unbuffered standard output in a single write, newline included.</summary>
sealed class LineReport(Stream output) : IDisposable
{
    public void Line(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text + "\n");
        output.Write(bytes, 0, bytes.Length);
    }

    public void Dispose() => output.Dispose();
}
