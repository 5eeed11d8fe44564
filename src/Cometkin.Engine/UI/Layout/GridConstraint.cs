namespace Cometkin.Engine;

/// <summary>How a <see cref="GridLayoutGroup"/> decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
