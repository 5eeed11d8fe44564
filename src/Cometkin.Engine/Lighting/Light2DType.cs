namespace Cometkin.Engine;

/// <summary>Kinds of 2D light.</summary>
public enum Light2DType
{
    /// <summary>Lights everything evenly; the global lights' colours × intensities add up to the scene tint.</summary>
    Global,

    /// <summary>Lights a disc around its object.</summary>
    Point,
}
