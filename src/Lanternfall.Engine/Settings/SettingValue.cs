namespace Lanternfall.Engine.Settings;

public readonly record struct SettingValue(SettingKind Kind, int IntNumber, float FloatNumber)
{
    public static SettingValue OfInt(int value) => new(SettingKind.IntNumber, value, 0f);

    public static SettingValue OfFloat(float value) => new(SettingKind.FloatNumber, 0, value);

    // Floats compare by their bits: writing -0 over 0 is a change that must reach the file,
    // while float equality would call them the same and drop the write.
    public bool Equals(SettingValue other) =>
        Kind == other.Kind && IntNumber == other.IntNumber
        && BitConverter.SingleToInt32Bits(FloatNumber) == BitConverter.SingleToInt32Bits(other.FloatNumber);

    public override int GetHashCode() => HashCode.Combine(Kind, IntNumber, BitConverter.SingleToInt32Bits(FloatNumber));
}
