namespace Brinecast.Engine;

/// <summary>A component drawn partly filled (gauges, bars); fill tweens target it.</summary>
public interface IHasFill
{
    /// <summary>How much is drawn, 0..1.</summary>
    float FillAmount { get; set; }
}
