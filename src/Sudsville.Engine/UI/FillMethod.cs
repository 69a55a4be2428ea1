namespace Sudsville.Engine.UI;

/// <summary>How an <see cref="Image"/> shows a <see cref="Image.FillAmount"/> below 1.</summary>
public enum FillMethod
{
    /// <summary>The fill amount is ignored: the whole image is drawn.</summary>
    None,

    /// <summary>A bar growing sideways from <see cref="Image.FillOrigin"/> (left unless told).</summary>
    Horizontal,

    /// <summary>A bar growing up or down from <see cref="Image.FillOrigin"/> (bottom unless told).</summary>
    Vertical,

    /// <summary>A pie or ring sector sweeping a full turn from <see cref="Image.FillOrigin"/> (top unless told).</summary>
    Radial360,
}
