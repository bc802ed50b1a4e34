namespace Varnoth.Platform.Tweening;

/// What a tween drives; its values sit in the matching fields of the Tween.
internal enum TweenKind : byte
{
    None,
    LocalPosition, Position,
    LocalAxis, Axis,
    LocalRotation, Rotation,
    Scale,
    MaterialColor, SpriteColor, LabelColor,
    Float,
    Shake,
}
