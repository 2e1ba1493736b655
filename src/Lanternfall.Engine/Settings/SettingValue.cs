namespace Lanternfall.Engine.Settings;

public readonly record struct SettingValue(SettingKind Kind, int Int, float Float)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f);

    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value);

    // Floats compare by their bits: writing -0 over 0 is a change that must reach the file,
    // while float equality would call them the same and drop the write.
    public bool Equals(SettingValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float));
}
