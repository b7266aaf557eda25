using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace PencilSquad.Engine;

/// <summary>
/// Puts an object under physics. Dynamic bodies fall, collide and are pushed; their pose is written back to the
/// transform after every physics step. Kinematic bodies follow their transform (a teleport) or
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/> (moved by velocity over the step, pushing dynamic bodies
/// out of the way). Colliders on this object and on children without a Rigidbody of their own make up its shape.
/// Forces are collected and applied at the start of the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    bool gravityFlag = true, kinematicFlag;
    RigidbodyConstraints constraintsValue;
    Vector3 storedVelocity, storedAngularVelocity;

    // forces gathered until the next step (world frame)
    Vector3 force, impulse, torque, angularImpulse, angularAcceleration, angularVelocityChange;
    // forces given at points: their sum and their moment about the world origin, turned into a torque about the
    // centre of mass when applied (the centre may move before then, when colliders change)
    Vector3 pointForce, pointForceMoment, pointImpulse, pointImpulseMoment;
    bool hasForces;

    // kinematic moves
    bool hasMovePosition, hasMoveRotation, movedThisStep;
    Vector3 movePositionTarget, savedVelocity, savedAngularVelocity;
    Quaternion moveRotationTarget = Quaternion.Identity;

    internal PhysicsBody? body;
    const float SlowSquared = 0.1f * 0.1f;

    /// <summary>Linear drag: the velocity loses drag × dt of itself every step.</summary>
    public float drag;
    /// <summary>Angular drag: the spin loses angularDrag × dt of itself every step.</summary>
    public float angularDrag = 0.05f;

    public float mass
    {
        get => massValue;
        set
        {
            value = float.IsFinite(value) ? MathF.Max(value, 1e-5f) : 1f;
            if (massValue == value) return;
            massValue = value;
            MarkMassDirty();
        }
    }

    public bool useGravity
    {
        get => gravityFlag;
        set
        {
            gravityFlag = value;
            if (body != null) body.jb.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by game code; forces on it are ignored.</summary>
    public bool isKinematic
    {
        get => kinematicFlag;
        set
        {
            if (kinematicFlag == value) return;
            kinematicFlag = value;
            hasMovePosition = hasMoveRotation = false;
            if (body == null) return;
            var jb = body.jb;
            jb.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            jb.DeactivationTime = world.Physics.SleepDelayFor(this);
            jb.Velocity = default;
            jb.AngularVelocity = default;
            jb.SetActivationState(true);
            MarkMassDirty();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body != null) body.jb.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => body != null ? body.jb.Velocity.ToV() : storedVelocity;
        set
        {
            if (body == null) { storedVelocity = value; return; }
            body.jb.Velocity = Mask(value, false).ToJ();
            body.jb.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? body.jb.AngularVelocity.ToV() : storedAngularVelocity;
        set
        {
            if (body == null) { storedAngularVelocity = value; return; }
            body.jb.AngularVelocity = Mask(value, true).ToJ();
            body.jb.SetActivationState(true);
        }
    }

    /// <summary>World position of the object (setting it teleports the body at the next step).</summary>
    public Vector3 position { get => transform.position; set => transform.position = value; }

    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Centre of mass of the solid colliders, in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            var t = transform;
            return body == null ? t.position : t.position + Vector3.Transform(body.com, t.rotation);
        }
    }

    internal override void OnActivated() => world.Physics.Register(this);
    internal override void OnDeactivated() => world.Physics.Unregister(this);
    internal override void OnRemoved() => world.Physics.Unregister(this);

    // ---------------- forces ----------------

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(f)) return;
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: force += f * massValue; break;
            case ForceMode.Impulse: impulse += f; break;
            case ForceMode.VelocityChange: impulse += f * massValue; break;
        }
        hasForces = true;
    }

    /// <summary>A force acting at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(f) || !IsFinite(worldPoint)) return;
        AddForce(f, mode);
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) f *= massValue;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            pointForce += f;
            pointForceMoment += Vector3.Cross(worldPoint, f);
        }
        else
        {
            pointImpulse += f;
            pointImpulseMoment += Vector3.Cross(worldPoint, f);
        }
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(t)) return;
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: angularAcceleration += t; break;
            case ForceMode.Impulse: angularImpulse += t; break;
            case ForceMode.VelocityChange: angularVelocityChange += t; break;
        }
        hasForces = true;
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, transform.rotation), mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/>, falling off linearly to nothing at
    /// <paramref name="explosionRadius"/> (0 = no fall-off). Distance and direction are taken to the body's centre of
    /// mass; the direction is taken from a point <paramref name="upwardsModifier"/> below the centre, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var dir = com - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    // ---------------- kinematic moves ----------------

    /// <summary>
    /// Kinematic: moves to the position over the next physics step, by velocity, pushing dynamic bodies.
    /// Dynamic: teleports there at the next step.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!IsFinite(target)) return;
        movePositionTarget = target;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z + target.W) || target.LengthSquared() < 1e-12f) return;
        moveRotationTarget = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    public void Sleep() { if (body != null) world.Physics.Sleep(body); }
    public void WakeUp() { if (body != null) world.Physics.WakeUp(body); }
    public bool IsSleeping() => body != null && !body.jb.IsActive;

    // ---------------- the physics world's side ----------------

    internal void Attach(PhysicsBody b)
    {
        body = b;
        var jb = b.jb;
        Configure(jb);
        b.Teleport();
        jb.Velocity = Mask(storedVelocity, false).ToJ();
        jb.AngularVelocity = Mask(storedAngularVelocity, true).ToJ();
    }

    /// <summary>Gives a new simulated body this body's settings.</summary>
    internal void Configure(RigidBody jb)
    {
        jb.Damping = (0f, 0f);
        jb.MotionType = kinematicFlag ? MotionType.Kinematic : MotionType.Dynamic;
        jb.DeactivationTime = world.Physics.SleepDelayFor(this);
        jb.AffectedByGravity = gravityFlag;
        jb.AllowedMotion = ToMotionAxes(constraintsValue);
    }

    internal void Detach()
    {
        if (body == null) return;
        storedVelocity = Vector3.Zero;
        storedAngularVelocity = Vector3.Zero;
        ClearForces();
        hasMovePosition = hasMoveRotation = false;
        body = null;
    }

    void MarkMassDirty()
    {
        if (body == null) return;
        body.massDirty = true;
        world.Physics.MarkStructureDirty();
    }

    void ClearForces()
    {
        force = impulse = torque = angularImpulse = angularAcceleration = angularVelocityChange = Vector3.Zero;
        pointForce = pointForceMoment = pointImpulse = pointImpulseMoment = Vector3.Zero;
        hasForces = false;
    }

    /// <summary>Before the step: follow the transform, start kinematic moves, apply gathered forces and drag.</summary>
    internal void PreStep(float dt)
    {
        var b = body!;
        var jb = b.jb;
        var t = transform;
        if (t.Version != b.syncedVersion)
        {
            b.Teleport();
            if (!kinematicFlag) jb.SetActivationState(true);
        }
        movedThisStep = false;
        if (kinematicFlag)
        {
            if (hasMovePosition || hasMoveRotation)
            {
                savedVelocity = jb.Velocity.ToV();
                savedAngularVelocity = jb.AngularVelocity.ToV();
                var currentRotation = Quaternion.Normalize(jb.Orientation.ToQ());
                var targetRotation = hasMoveRotation ? moveRotationTarget : currentRotation;
                var targetOrigin = hasMovePosition ? movePositionTarget : jb.Position.ToV() - Vector3.Transform(b.com, currentRotation);
                var targetCom = targetOrigin + Vector3.Transform(b.com, targetRotation);
                jb.Velocity = ((targetCom - jb.Position.ToV()) / dt).ToJ();
                jb.AngularVelocity = (AngularVelocityBetween(currentRotation, targetRotation) / dt).ToJ();
                movePositionTarget = targetOrigin;
                moveRotationTarget = targetRotation;
                movedThisStep = true;
            }
            hasMovePosition = hasMoveRotation = false;
            if (hasForces) ClearForces();
            return;
        }

        if (hasMovePosition || hasMoveRotation)
        {
            ReadCurrent(out var p, out var r);
            t.SetPositionAndRotation(hasMovePosition ? movePositionTarget : p, hasMoveRotation ? moveRotationTarget : r);
            b.Teleport();
            hasMovePosition = hasMoveRotation = false;
        }

        if (!hasForces && (!jb.IsActive || (drag <= 0f && angularDrag <= 0f))) return;
        var v = jb.Velocity.ToV();
        var w = jb.AngularVelocity.ToV();
        // Writing a velocity keeps a body awake: leave barely moving bodies alone so that they can fall asleep.
        if (!hasForces && v.LengthSquared() < SlowSquared && w.LengthSquared() < SlowSquared) return;
        if (hasForces)
        {
            v += (force * dt + impulse) / massValue;
            var rot = Quaternion.Normalize(jb.Orientation.ToQ());
            var centre = jb.Position.ToV();
            var turn = (torque + pointForceMoment - Vector3.Cross(centre, pointForce)) * dt
                + angularImpulse + pointImpulseMoment - Vector3.Cross(centre, pointImpulse);
            var local = Vector3.Transform(turn, Quaternion.Conjugate(rot));
            w += Vector3.Transform(Vector3.Transform(local, b.inverseInertia), rot);
            w += angularAcceleration * dt + angularVelocityChange;
            ClearForces();
            jb.SetActivationState(true);
        }
        if (drag > 0f) v *= MathF.Max(0f, 1f - drag * dt);
        if (angularDrag > 0f) w *= MathF.Max(0f, 1f - angularDrag * dt);
        jb.Velocity = Mask(v, false).ToJ();
        jb.AngularVelocity = Mask(w, true).ToJ();
    }

    void ReadCurrent(out Vector3 p, out Quaternion r)
    {
        p = transform.position;
        r = transform.rotation;
    }

    /// <summary>After the step: finish kinematic moves exactly and write moved bodies back to their transforms.</summary>
    internal void PostStep()
    {
        var b = body!;
        var jb = b.jb;
        if (kinematicFlag)
        {
            if (movedThisStep)
            {
                var p = (movePositionTarget + Vector3.Transform(b.com, moveRotationTarget)).ToJ();
                if (b.inTriggerWorld)
                {
                    ref var data = ref jb.Data;
                    data.Position = p;
                    data.Orientation = moveRotationTarget.ToJ();
                    b.RefitShapes();
                }
                else
                {
                    jb.Position = p;
                    jb.Orientation = moveRotationTarget.ToJ();
                }
                jb.Velocity = savedVelocity.ToJ();
                jb.AngularVelocity = savedAngularVelocity.ToJ();
                b.WritePose();
                movedThisStep = false;
            }
            else if (jb.Velocity.LengthSquared() > 0f || jb.AngularVelocity.LengthSquared() > 0f) b.WritePose();
            return;
        }
        if (jb.IsActive) b.WritePose();
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * angle;
    }

    Vector3 Mask(Vector3 v, bool angular)
    {
        var c = constraintsValue;
        if (c == RigidbodyConstraints.None) return v;
        if (!angular)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        }
        else
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        }
        return v;
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
