using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Items.Weapons;

// Shots: the hit, the trails, the muzzle flash, the impact and the sound.
public sealed partial class Gun
{
    /// <summary>Makes <paramref name="number"/> trails from the weapon's trail template (once, at scene start).</summary>
    public void SpawnBulletTrails(int number)
    {
        Template? template = _weaponItem?.trail;
        if (template is null)
        {
            return;
        }

        for (int i = 0; i < number; i++)
        {
            SceneObject o = scene.Instantiate(template, transform.position, Quaternion.Identity);
            LineRenderer? line = o.GetComponent<LineRenderer>();
            TrailFaide? fade = o.GetComponent<TrailFaide>();
            if (line is null || fade is null)
            {
                log.Warning($"{name}: the trail template '{template.name}' lacks a LineRenderer or a TrailFaide; no trails.");
                return;
            }

            line.SetPosition(0, transform.position);
            line.SetPosition(1, trailEnd);
            lineRenderers.Add(line);
            trailsFade.Add(fade);
        }
    }

    public void Fire()
    {
        WeaponStats? stats = weaponStats;
        WeaponObject? w = _weaponItem;
        if (stats is null || w is null)
        {
            return;
        }

        CameraRayCast? ray = _itemManager?.cameraRayCast;
        bool held = _itemManager?.inputManager?.fire ?? false;
        _autoFire = w.automaticFire && ray is { damageableDetected: true };
        bool wanted = _autoFire || held;

        if (stats.currentFireTimer > 0f)
        {
            stats.currentFireTimer -= time.deltaTime;
        }

        if (reload || _itemManager is { playerDead: true })
        {
            return;
        }

        if (_itemManager?.playerController?.playerState is { running: true } || _itemManager is { switching: true })
        {
            return;
        }

        if (stats.ammunitionCount < 1 && wanted)
        {
            ReloadWeapon();
            return;
        }

        if (!wanted || stats.currentFireTimer > 0f)
        {
            return;
        }

        ShowBulletTrail();
        PlayFireSFX();
        MuzzleFlash?.Play();
        stats.SubstractFiredAmmo(1);
        stats.currentFireTimer = w.timeBetweenShots;
        ShowBulletImpact();
        if (gunAnimator is not null)
        {
            gunAnimator.Play(FireState);
            gunAnimator.SetInteger(StateParameter, FiringValue);
        }

        if (ray is { damageableDetected: true, damageable: { } target })
        {
            target.Damage(w.weaponDamage);
        }
    }

    public void PlayFireSFX() => _itemManager?.PlayOneShot(_weaponItem?.fireSFX);

    /// <summary>
    /// The next trail of the pool runs from the muzzle to where the shot landed, or to the end of the
    /// interaction ray when it hit nothing.
    /// </summary>
    public void ShowBulletTrail()
    {
        CameraRayCast? ray = _itemManager?.cameraRayCast;
        if (ray is null)
        {
            Vector3 from = transform.parent?.position ?? transform.position;
            trailEnd = from + transform.forward * TrailLength;
        }
        else if (ray.hit.collider is not null)
        {
            trailEnd = ray.hit.point;
        }
        else
        {
            trailEnd = ray.transform.position + ray.transform.forward * ray.rayRange;
        }

        if (lineRenderers.Count == 0)
        {
            return;
        }

        if (TrailCycle >= lineRenderers.Count)
        {
            TrailCycle = 0;
        }

        lineRenderers[TrailCycle].SetPosition(0, TrailStart());
        lineRenderers[TrailCycle].SetPosition(1, trailEnd);
        trailsFade[TrailCycle].SetAlpha(1);
        TrailCycle++;
    }

    /// <summary>Plays the impact where the shot landed, facing back along the surface; a shot into nothing lands nowhere.</summary>
    public void ShowBulletImpact()
    {
        CameraRayCast? ray = _itemManager?.cameraRayCast;
        if (_bulletImpact is null || ray is null || ray.hit.collider is null)
        {
            return;
        }

        Transform t = _bulletImpact.transform;
        Vector3 normal = ray.hit.normal;
        t.position = ray.hit.point;
        if (!MathUtil.IsZero(normal))
        {
            t.rotation = MathUtil.LookRotation(Vector3.Normalize(normal), MathF.Abs(normal.Y) > 0.99f ? MathUtil.Forward : MathUtil.Up);
        }

        _bulletImpact.Play();
    }

    /// <summary>
    /// The world point the player sees at the muzzle. The held item is drawn by its own camera with its own
    /// field of view, so its muzzle's world position shows elsewhere in the main view; the trail starts on
    /// the main view's ray through where the muzzle appears, as deep as the muzzle is.
    /// </summary>
    private Vector3 TrailStart()
    {
        Vector3 muzzle = MuzzleFlash is not null ? MuzzleFlash.transform.position : transform.position;
        EngineCamera? itemsCamera = _itemManager?.secondaryCamera;
        EngineCamera? mainCamera = _itemManager?.fieldOfView?._mainCamera;
        if (itemsCamera is null || mainCamera is null)
        {
            return muzzle;
        }

        Vector3 seen = itemsCamera.WorldToViewportPoint(muzzle);
        if (!float.IsFinite(seen.X) || !float.IsFinite(seen.Y))
        {
            return muzzle;
        }

        Vector3 dir = mainCamera.ViewportPointToRay(seen).direction;
        float along = seen.Z / MathF.Max(1e-4f, Vector3.Dot(dir, mainCamera.transform.forward));
        return mainCamera.transform.position + dir * along;
    }
}
