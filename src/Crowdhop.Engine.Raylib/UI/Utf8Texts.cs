using System.Text;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>
/// The zero-terminated UTF-8 form of the texts drawn each frame, kept so that drawing a label does not encode it again
/// (an outlined label is drawn a dozen times a frame). Bounded: it starts afresh when it grows large.
/// </summary>
internal sealed class Utf8Texts
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Of(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes)) return bytes;
        if (_bytes.Count >= MaxEntries) _bytes.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
