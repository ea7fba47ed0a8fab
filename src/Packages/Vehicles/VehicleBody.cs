using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>The body a car or bike controller drives.</summary>
public static class VehicleBody
{
    /// <summary>
    /// The Rigidbody on the controller's object, or null, with the library's damping switched off:
    /// it would bleed about a tenth of the speed a second, and the controllers apply their own drag.
    /// </summary>
    public static Rigidbody? Take(Behaviour controller)
    {
        var body = controller.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.LinearDamping = 0f;
            body.AngularDamping = 0f;
        }
        return body;
    }
}
