/*
 * Holds one record, exposed as a plain object so that loading and saving need not know its type.
 */
namespace Quillmoor.Game.Framework;

public sealed class SDataOption<T> : ISDataOption where T : class, new()
{
    public T data = new();

    public override object storeObject
    {
        get => data;
        set => data = (T)value;
    }
}
