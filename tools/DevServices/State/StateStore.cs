/*
 * Holds one DevState in memory, reached only through Read and Change, whose delegates run under
 * the same lock.
 */
using System.Text.Json;

namespace TileTrio.DevServices.State;

/// <summary>The state behind one lock, written to "state.json" (via a temporary file) after every change.</summary>
public sealed class StateStore
{
    private static readonly JsonSerializerOptions options = new() { WriteIndented = true };
    private readonly object gate = new();
    private readonly string file;
    private readonly DevState state;

    public StateStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        DataDir = dataDir;
        file = Path.Combine(dataDir, "state.json");
        // A missing file or a JSON null starts an empty state, while malformed JSON throws.
        state = File.Exists(file) ? JsonSerializer.Deserialize<DevState>(File.ReadAllText(file), options) ?? new DevState() : new DevState();
    }

    public string DataDir { get; }

    public T Read<T>(Func<DevState, T> query)
    {
        lock (gate)
        {
            return query(state);
        }
    }

    public T Change<T>(Func<DevState, T> change)
    {
        lock (gate)
        {
            // The file is rewritten even when the delegate only returns a refusal code.
            var result = change(state);
            // Writing beside the target and then moving over it keeps the previous state.json
            // whole if the write is interrupted.
            var temp = file + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(state, options));
            File.Move(temp, file, overwrite: true);
            return result;
        }
    }
}
