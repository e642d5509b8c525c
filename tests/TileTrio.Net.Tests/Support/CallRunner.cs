using System.Text.Json.Nodes;

namespace TileTrio.Net.Tests.Support;

/// <summary>Runs framework calls to their callbacks on a frame loop, one after another, as a session reads.</summary>
internal sealed class CallRunner(FrameDriver frames)
{
    public (bool Ok, JsonObject? Reply) Call(Action<Action<bool, JsonObject?>> start)
    {
        (bool, JsonObject?)? result = null;
        start((ok, reply) => result = (ok, reply));
        Assert.True(frames.RunUntil(() => result is not null), "the call got no answer");
        return result!.Value;
    }

    public T Call<T>(Action<Action<T>> start)
    {
        var done = false;
        T value = default!;
        start(v =>
        {
            value = v;
            done = true;
        });
        Assert.True(frames.RunUntil(() => done), "the call got no answer");
        return value;
    }

    public static int Code(JsonObject? reply) => (int)reply!["code"]!;
}
