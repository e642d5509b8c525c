namespace QuendaSDK;

/// <summary>Wraps a JSON array in an object so that a reader of objects can read it.</summary>
public sealed class Response<T>
{
    public List<T> list = [];
}
