/*
 * Eases a transform's local position, scale and Z rotation towards a saved pose, with one spring
 * for each. SaveTransform has to run first, then the ToOriginal methods frame by frame. Each call
 * advances its spring by Time.deltaTime and leaves the velocity in a field for the next.
 */
using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>Springs that ease a transform back to the rest pose it saved, for components built on it.</summary>
public class KestoCharacter : KestoBehaviour
{
    public Vector3 posVel;
    public Vector3 scaleVel;
    public float rotVel;
    /// <summary>
    /// Hides the base's Vector2, which Awake fills; this one stays zero until SaveTransform, so
    /// springing to it earlier would shrink the object towards nothing.
    /// </summary>
    public new Vector3 originalScale;
    public Quaternion originalRot = Quaternion.Identity;
    public Vector3 originalPos;

    public void SaveTransform()
    {
        originalScale = transform.localScale;
        originalRot = transform.localRotation;
        originalPos = transform.localPosition;
    }

    public Quaternion SpringRot(float angle, float targetAngle, float zeta, float omega) =>
        Helpers.QuaternionSpring(angle, ref rotVel, targetAngle, zeta, omega, Time.deltaTime);

    public void SpringRotToOriginal(float zeta, float omega) =>
        transform.localRotation = SpringRot(transform.localEulerAngles.Z, originalRot.eulerAngles.Z, zeta, omega);

    /// <summary>
    /// Here targetScale is the position to reach; a second call in one frame advances the same
    /// posVel again.
    /// </summary>
    public Vector3 SpringPos(Vector3 pos, Vector3 targetScale, float zeta, float omega) =>
        Helpers.VectorSpring(pos, ref posVel, targetScale, zeta, omega, Time.deltaTime);

    public void SpringPosToOriginal(float zeta, float omega) =>
        transform.localPosition = SpringPos(transform.localPosition, originalPos, zeta, omega);

    public Vector3 SpringScale(Vector3 scale, Vector3 targetScale, float zeta, float omega) =>
        Helpers.VectorSpring(scale, ref scaleVel, targetScale, zeta, omega, Time.deltaTime);

    public void SpringScaleToOriginal(float zeta, float omega) =>
        transform.localScale = SpringScale(transform.localScale, originalScale, zeta, omega);
}
