/*
 * Writes all 8 bytes but compares through DoubleUtils.Aprox, so a difference within that tolerance
 * counts as no change.
 */
namespace Ostrel.ECS.Network.Serializers;

using Ostrel.ECS.Math;

/// <summary>A double at full precision.</summary>
public sealed class DoubleSerializer : ISerializer<double>
{
    public int GetByteSize(double val) => 8;

    public bool NetworkEquals(double a, double b) => DoubleUtils.Aprox(a, b);

    public void Write(BinaryWriter writer, double val) => writer.Write(val);

    public double Read(BinaryReader reader) => reader.ReadDouble();
}
