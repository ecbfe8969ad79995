namespace Platform.Animation;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its node.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Degrees about z.</summary>
    LocalRotationZ,
    /// <summary>The alpha of the node's graphic, or of its canvas group when it has one.</summary>
    Alpha,
}
