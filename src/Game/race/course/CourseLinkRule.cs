namespace Hopstride.Race;

/// <summary>
/// What an element's link may name: the marker or hint that ends a ride a bot leaves only by a tap, so that
/// every such ride in a file is seen to end. <see cref="CourseValidator"/> checks each link against the whole
/// course.
/// </summary>
/// <param name="markerKind">The element kind that may be named ("" for none).</param>
/// <param name="ownMarker">The marker must hang under the element itself (its "parent" is the element).</param>
/// <param name="anyHint">Any hint may be named.</param>
/// <param name="hintFlag">Only a hint with this flag set may be named ("" for none).</param>
/// <param name="required">The element must name one.</param>
/// <param name="what">How an error calls what may be named.</param>
public sealed record CourseLinkRule(string markerKind, bool ownMarker, bool anyHint, string hintFlag, bool required, string what)
{
    public bool Accepts(CourseElementData from, CourseElementData marker) =>
        marker != from && marker.kind.name == markerKind && (!ownMarker || marker.parent == from.id);

    public bool Accepts(CourseHintData hint) => anyHint || (hintFlag.Length > 0 && hint.Flag(hintFlag));
}
