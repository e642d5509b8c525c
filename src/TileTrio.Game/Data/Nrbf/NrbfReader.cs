/*
 * Decodes a binary record graph and copies it into new record objects described by an NrbfLayout.
 * ReadObject and ReadList both run inside Guarded, which covers decoding as well as mapping. Root
 * yields the top class record, then Map checks and copies one record, while MapList checks the
 * stored list's own structure and calls Map for its elements. Names, member order and value types
 * are checked before a value is set.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace TileTrio.Game.Data.Nrbf;

/// <summary>
/// Reads save records through the safe NRBF decoder and maps them strictly onto our record classes: any other
/// class, member name, member count or value type is a <see cref="SaveFileException"/>, never a partial record.
/// The library name is not checked: the same records written by another program are the same save.
/// </summary>
public static class NrbfReader
{
    /// <summary>
    /// In stored order, which ExpectMembers compares as well; NrbfWriter writes the same three
    /// names.
    /// </summary>
    private static readonly string[] listMembers = ["_items", "_size", "_version"];

    public static T ReadObject<T>(Stream stream, NrbfLayout<T> layout)
        where T : class =>
        Guarded(() => Map(Root(stream), layout));

    public static List<T> ReadList<T>(Stream stream, NrbfLayout<T> layout)
        where T : class =>
        Guarded(() => MapList(Root(stream), layout));

    // The decoder resolves references only when a value is asked for, so mapping can fail as late as decoding.
    private static TResult Guarded<TResult>(Func<TResult> read)
    {
        try
        {
            // Decoding belongs inside the delegate too, so that its failures are translated like
            // those of mapping. Exception types missing from the filter pass through unchanged.
            return read();
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or DecoderFallbackException or EndOfStreamException
            or IOException or ArgumentException or FormatException or OverflowException or InvalidOperationException)
        {
            throw new SaveFileException("not a readable record graph: " + e.Message, e);
        }
    }

    /// <summary>
    /// The stream stays open and belongs to the caller. A root that is an array or a string fails
    /// the cast and is refused.
    /// </summary>
    private static ClassRecord Root(Stream stream) =>
        NrbfDecoder.Decode(stream, leaveOpen: true) as ClassRecord ?? throw new SaveFileException("the root is not a class record");

    private static List<T> MapList<T>(ClassRecord root, NrbfLayout<T> layout)
        where T : class
    {
        // IsListOf compares names without their library; ListClassName, which includes one, serves
        // only the message.
        if (root.RecordType != SerializationRecordType.SystemClassWithMembersAndTypes || !IsListOf(root.TypeName, layout))
        {
            throw new SaveFileException($"expected {layout.ListClassName}, found {root.TypeName.FullName}");
        }

        ExpectMembers(root, listMembers);
        if (root.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items || !items.TypeName.IsSZArray
            || !layout.IsStoredName(items.TypeName.GetElementType().FullName))
        {
            throw new SaveFileException("the list has no element array of " + layout.ClassName);
        }

        // The version must be present as an Int32, but its value is dropped: the new list keeps
        // its own counter.
        if (root.GetRawValue("_size") is not int size || root.GetRawValue("_version") is not int)
        {
            throw new SaveFileException("the list's size or version is not an Int32");
        }

        // Nulls are allowed because the stored array is the list's whole backing store. With 5
        // elements in 8 slots, _size is 5 and slots 5 to 7 must be null.
        var elements = items.GetArray(allowNulls: true);
        if (size < 0 || size > elements.Length)
        {
            throw new SaveFileException($"list size {size} outside its array of {elements.Length}");
        }

        // The capacity follows the stored array, spare slots included. NrbfWriter writes Capacity
        // as the array length, so a list read and written back unchanged keeps its slot count.
        var list = new List<T>(elements.Length);
        for (var i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            if (i >= size)
            {
                if (element is not null)
                {
                    throw new SaveFileException($"element {i} lies beyond the list size {size}");
                }
            }
            else
            {
                // A null inside the list's size is refused here, although the array itself may
                // hold nulls.
                list.Add(Map(element as ClassRecord ?? throw new SaveFileException($"element {i} is not a record"), layout));
            }
        }

        return list;
    }

    private static T Map<T>(ClassRecord record, NrbfLayout<T> layout)
        where T : class
    {
        if (!layout.IsStoredName(record.TypeName.FullName))
        {
            throw new SaveFileException($"expected {layout.ClassName}, found {record.TypeName.AssemblyQualifiedName}");
        }

        // This must come before the values are fetched: asking a record for a missing member
        // raises KeyNotFoundException, which Guarded does not translate.
        ExpectMembers(record, layout.Members.Select(m => m.Name));
        var result = layout.Create();
        foreach (var member in layout.Members)
        {
            var value = record.GetRawValue(member.Name);
            // The setters made by NrbfMembers unbox to the exact type, so nothing is converted: an
            // Int32 stored for a Single member is refused. Only a string may be null.
            var fits = member.Type switch
            {
                NrbfMemberType.Boolean => value is bool,
                NrbfMemberType.Int32 => value is int,
                NrbfMemberType.Single => value is float,
                NrbfMemberType.Double => value is double,
                _ => value is null or string,
            };
            if (!fits)
            {
                throw new SaveFileException($"{layout.ClassName}.{member.Name} is not a {member.Type}");
            }

            member.Set(result, value);
        }

        return result;
    }

    private static bool IsListOf<T>(System.Reflection.Metadata.TypeName type, NrbfLayout<T> layout)
        where T : class =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition().FullName == "System.Collections.Generic.List`1"
        && type.GetGenericArguments() is [var element] && layout.IsStoredName(element.FullName);

    private static void ExpectMembers(ClassRecord record, IEnumerable<string> expected)
    {
        // SequenceEqual compares count and order too, so _size before _items is refused even
        // though the names are right.
        if (!record.MemberNames.SequenceEqual(expected))
        {
            throw new SaveFileException($"unexpected members of {record.TypeName.FullName}: {string.Join(", ", record.MemberNames)}");
        }
    }
}
