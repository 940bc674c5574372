/*
 * Fills a frame's light arrays from the world's point and spot lights. Gather resets the count,
 * Offer puts each usable light into a free slot or over the farthest kept one, and an insertion
 * sort orders the slots once all are in. The private distances run parallel to the frame's three
 * arrays, slot by slot, and hold meaning only below LightCount, so they are reused without
 * clearing.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering.Shaders;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Rendering;

/// <summary>
/// Picks the point and spot lights nearest the camera, up to <see cref="LocalLightLimits.MaxLights"/>, and
/// orders them nearest first, so a draw that can take only some of them keeps the nearest.
/// </summary>
internal sealed class LocalLightGatherer
{
    /// <summary>
    /// Lies below -1, the least a cosine can be, so it never equals a spot light's value, which
    /// Gather keeps above 0.
    /// </summary>
    private const float PointLightCone = -2f;

    private readonly float[] nearest = new float[LocalLightLimits.MaxLights];

    public void Gather(World world, Vector3 cameraWorld, FrameLighting frame)
    {
        frame.LightCount = 0;
        foreach (PointLight light in world.FindObjectsOfType<PointLight>())
        {
            if (light.Range <= 0f || light.Intensity <= 0f) continue;
            Vector3 position = light.Transform.Position;
            // Nearness counts to the edge of the light's range: a lamp 30 away with range 25
            // scores 5 and beats one 12 away with range 4, which scores 8. With the camera inside
            // the range the score is negative.
            Offer(frame, Vector3.Distance(position, cameraWorld) - light.Range, position, light.Range,
                FrameLighting.Rgb(light.Colour, light.Intensity), Vector3.Zero, PointLightCone);
        }
        foreach (SpotLight light in world.FindObjectsOfType<SpotLight>())
        {
            if (light.Range <= 0f || light.Intensity <= 0f) continue;
            Vector3 position = light.Transform.Position;
            // The clamp holds the half angle within 0.5 to 89.5 degrees; a 60 degree cone gives
            // cos 30, about 0.87.
            float cosHalf = MathF.Cos(Math.Clamp(light.ConeAngle, 1f, 179f) * 0.5f * Rotations.DegToRad);
            Offer(frame, Vector3.Distance(position, cameraWorld) - light.Range, position, light.Range,
                FrameLighting.Rgb(light.Colour, light.Intensity), GlSpace.Point(light.Transform.Forward), cosHalf);
        }
        SortNearestFirst(frame);
    }

    private void SortNearestFirst(FrameLighting frame)
    {
        for (int i = 1; i < frame.LightCount; i++)
        {
            // All four arrays must swap together, or a light would take on another's colour or
            // cone.
            for (int j = i; j > 0 && nearest[j] < nearest[j - 1]; j--)
            {
                (nearest[j], nearest[j - 1]) = (nearest[j - 1], nearest[j]);
                Swap(frame.LightPositionRange, j);
                Swap(frame.LightColour, j);
                Swap(frame.LightDirectionCone, j);
            }
        }
    }

    private static void Swap(Vector4[] values, int j) => (values[j], values[j - 1]) = (values[j - 1], values[j]);

    /// <summary>Keeps the light if it is among the nearest so far, replacing the farthest kept one when full.</summary>
    private void Offer(FrameLighting frame, float distance, Vector3 worldPosition, float range, Vector3 colour, Vector3 glDirection, float cone)
    {
        int slot = frame.LightCount;
        if (slot == LocalLightLimits.MaxLights)
        {
            // Slots are still unsorted here, so finding the farthest takes a full scan.
            slot = 0;
            for (int i = 1; i < nearest.Length; i++)
            {
                if (nearest[i] > nearest[slot]) slot = i;
            }
            // On a tie the light already kept stays.
            if (nearest[slot] <= distance) return;
        }
        else
        {
            frame.LightCount++;
        }
        nearest[slot] = distance;
        Vector3 gl = GlSpace.Point(worldPosition);
        frame.LightPositionRange[slot] = new Vector4(gl, range);
        frame.LightColour[slot] = new Vector4(colour, 1f);
        frame.LightDirectionCone[slot] = new Vector4(glDirection, cone);
    }
}
