namespace Slidegate.Desktop.Rendering.Programs;

/// <summary>
/// GLSL 330 text of the renderer's programs. Every program shares one vertex stage and one fragment prelude: world
/// position, normal and texture point per fragment, the board's light, and the clip plane. Positions are in Raylib's
/// frame (z mirrored); the host hands light, eye and clip direction over in that frame too.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Prelude = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform vec3 viewPos;
        uniform float time;
        uniform vec4 clipDirection;
        uniform float clipCutoff;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;

        // The clip contract: everything on the low side of the plane along clipDirection is cut away.
        void applyClip()
        {
            if (dot(fragWorld, clipDirection.xyz) < clipCutoff) discard;
        }

        vec3 surfaceNormal()
        {
            vec3 n = normalize(fragNormal);
            return gl_FrontFacing ? n : -n;
        }

        vec3 diffuseLight(vec3 n)
        {
            float direct = max(dot(n, -lightDirection), 0.0);
            return mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * direct;
        }

        // Blinn-Phong, roughly energy-normalised so that a tight highlight is not also a faint one.
        float highlight(vec3 n, vec3 v, float shininess)
        {
            vec3 h = normalize(v - lightDirection);
            return pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 64.0;
        }

        float fresnel(vec3 n, vec3 v, float power)
        {
            return pow(1.0 - clamp(dot(n, v), 0.0, 1.0), power);
        }

        // A soft studio sky: dark below the horizon, a bright band overhead; what glossy faces mirror.
        vec3 skyReflection(vec3 n, vec3 v)
        {
            vec3 r = reflect(-v, n);
            float up = clamp(r.y * 0.5 + 0.5, 0.0, 1.0);
            return mix(vec3(0.28, 0.30, 0.36), vec3(1.0), smoothstep(0.55, 0.95, up));
        }

        """;

    public static string Fragment(string body) => Prelude + body;

    /// <summary>
    /// Lit colour times texture, optional gloss, emission and a tiled overlay (the plain, textured and gate families).
    /// The overlay repeats once per world unit times its tiling on the plane each face lies in: the gate templates
    /// are scaled boxes, whose own texture points would stretch it.
    /// </summary>
    public const string Surface = """
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float smoothness;
        uniform vec4 overlayTransform;
        uniform float overlayStrength;
        void main()
        {
            applyClip();
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragWorld);
            vec4 albedo = texture(texture0, fragUv) * baseColor;
            if (overlayStrength > 0.0)
            {
                // Laid out on the face's own plane in world units, so a stretched box does not stretch its stars.
                vec3 an = abs(n);
                vec2 plane = an.x > an.y && an.x > an.z ? fragWorld.zy : (an.y > an.z ? fragWorld.xz : fragWorld.xy);
                vec4 overlay = texture(texture1, plane * overlayTransform.xy + overlayTransform.zw);
                albedo.rgb = mix(albedo.rgb, overlay.rgb, clamp(overlay.a * overlayStrength, 0.0, 1.0));
            }
            vec3 color = albedo.rgb * diffuseLight(n);
            float gloss = clamp(smoothness, 0.0, 1.0);
            if (gloss > 0.0)
            {
                color += lightColor * highlight(n, v, mix(8.0, 96.0, gloss)) * gloss;
                color += skyReflection(n, v) * fresnel(n, v, 4.0) * gloss * 0.35;
            }
            color += emission;
            finalColor = vec4(min(color, vec3(1.0)), albedo.a);
        }
        """;

    /// <summary>
    /// The crystal block: an inside colour seen through glossy facets. The renderer's world box (centre and half
    /// size) lets each face shade by where it is on the piece: a top face bright with a gloss streak toward its far
    /// left corner, sides deepening toward the board. Then a sky reflection and rim
    /// at grazing angles, a highlight, the top face's rim (its bevels) in a deep shade of the colour so each block's
    /// outline reads where it touches another, a few slow glints (small soft stars on each face) and, for marked
    /// blocks, stars projected on the three world planes.
    /// </summary>
    public const string Crystal = """
        uniform sampler2D texture0;
        uniform float baseMapOn;
        uniform sampler2D texture1;
        uniform vec3 boundsCentre;
        uniform vec3 boundsExtent;
        uniform vec3 insideA;
        uniform vec3 insideB;
        uniform vec3 insideFg;
        uniform float insidePower;
        uniform float emissionBoost;
        uniform vec3 emission;
        uniform float sparkleSpeed;
        uniform float sparkleIntensity;
        uniform float fresnelScale;
        uniform float reflectionStrength;
        uniform float specularIntensity;
        uniform float starOverlay;
        uniform float starWorldScale;
        uniform float starBlend;
        uniform float starStrength;
        uniform vec3 starColor;
        uniform vec3 starEmission;

        float hash13(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        void main()
        {
            applyClip();
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragWorld);
            vec3 rel = clamp((fragWorld - boundsCentre) / max(boundsExtent, vec3(1e-4)), -1.0, 1.0);
            float rim = clamp(fresnel(n, v, max(insidePower, 0.05)) * fresnelScale, 0.0, 1.0);
            vec3 inside = mix(insideA, insideB, rim * 0.3);
            // A colour texture (a thawed block's) is the inside colour instead, seen through the same facets.
            if (baseMapOn > 0.5) inside = texture(texture0, fragUv).rgb;

            // Faces: the top lit and a little lighter toward the far edge, the sides darker toward the board.
            float top = smoothstep(0.55, 0.9, n.y);
            float facing = max(dot(n, -lightDirection), 0.0);
            // The top face deepens a little toward its border, as light travels further through the crystal there.
            vec3 ar = abs(rel);
            float border = smoothstep(0.45, 0.95, max(ar.x, ar.z));
            vec3 topColor = inside * (0.94 + 0.12 * (-rel.z * 0.5 + 0.5) - 0.12 * border);
            vec3 sideColor = inside * (0.55 + 0.25 * (rel.y * 0.5 + 0.5) + 0.1 * facing);
            vec3 color = mix(sideColor, topColor, top);
            color += insideFg * lightColor * pow(facing, 4.0) * 0.15;
            color += inside * emissionBoost * 0.2 + emission;

            vec3 an = abs(n);

            // A gloss streak across the top face near its far left corner (far is -z in this frame).
            float corner = (-rel.x - rel.z) * 0.5;
            float streak = smoothstep(0.28, 0.42, corner) * (1.0 - smoothstep(0.62, 0.8, corner));
            color += vec3(0.32) * streak * top * specularIntensity;

            // The sky shows in the crystal's own colour, whitening only where it is bright.
            vec3 sky = skyReflection(n, v);
            color += mix(inside * sky, sky, sky.g * sky.g) * reflectionStrength * (0.04 + 0.35 * rim) * (1.0 - top * 0.6);
            color += lightColor * highlight(n, v, 24.0) * specularIntensity * 0.6;

            // The rim of the top face (its 45° bevels, normals off every axis) is a deep shade of the block's
            // colour, whatever it mirrors: every block's outline reads at a glance, also where it touches another
            // block of its colour.
            float bevel = smoothstep(0.25, 0.285, 1.0 - max(an.x, max(an.y, an.z)));
            color = mix(color, inside * 0.3, bevel * 0.9);

            if (sparkleIntensity > 0.0)
            {
                // Glints: a few cells of a coarse grid on the face's own plane each hold a small four-pointed star
                // with a soft core, never thinner than about a pixel (so it reads as a glint, not a dead pixel).
                vec2 q = (an.y >= an.x && an.y >= an.z ? fragWorld.xz : (an.x >= an.z ? fragWorld.zy : fragWorld.xy)) * 3.0;
                vec2 cell = floor(q);
                float h = hash13(vec3(cell, floor(dot(n, vec3(1.0, 2.0, 3.0)) * 2.0)));
                if (h > 0.9)
                {
                    vec2 centre = vec2(hash13(vec3(cell, 7.0)), hash13(vec3(cell, 13.0))) * 0.5 + 0.25;
                    vec2 d = abs(fract(q) - centre);
                    float px = max(max(fwidth(q.x), fwidth(q.y)), 1e-4);
                    float core = 1.0 - smoothstep(0.0, max(0.08, 1.6 * px), length(d));
                    float thick = max(0.025, 0.8 * px);
                    float reach = clamp(max(0.24, 5.0 * px), 0.0, 0.25);
                    float arms = max((1.0 - smoothstep(0.0, thick, d.x)) * (1.0 - smoothstep(0.0, reach, d.y)),
                                     (1.0 - smoothstep(0.0, thick, d.y)) * (1.0 - smoothstep(0.0, reach, d.x)));
                    float twinkle = 0.35 + 0.65 * pow(max(sin(time * (0.6 + sparkleSpeed * 20.0) + h * 62.83), 0.0), 4.0);
                    color += vec3(max(core, arms * 0.75) * twinkle * min(sparkleIntensity, 1.0) * 0.85);
                }
            }

            if (starOverlay > 0.0)
            {
                vec3 w = pow(an, vec3(max(starBlend, 1.0)));
                w /= (w.x + w.y + w.z + 1e-5);
                vec3 p = fragWorld / max(starWorldScale, 0.001);
                float star = texture(texture1, p.zy).a * w.x + texture(texture1, p.xz).a * w.y + texture(texture1, p.xy).a * w.z;
                star = clamp(star * starStrength * starOverlay, 0.0, 1.0);
                color = mix(color, starColor, star * 0.85) + starEmission * star;
            }
            finalColor = vec4(min(color, vec3(1.0)), 1.0);
        }
        """;

    /// <summary>
    /// See-through ice: a pale body, deeper and bluer on the sides and toward its borders, glassy streaks, bright lines along
    /// the face borders and bevels (found from the renderer's world box and the normal), a bright rim where it turns
    /// away, and a wet highlight. It is more opaque at the rim and lines than where it faces the eye.
    /// </summary>
    public const string Ice = """
        uniform vec3 boundsCentre;
        uniform vec3 boundsExtent;
        uniform vec3 baseColor;
        uniform vec4 tint;
        uniform vec3 rimColor;
        uniform float opacity;
        uniform float smoothness;

        void main()
        {
            applyClip();
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragWorld);
            vec3 rel = clamp((fragWorld - boundsCentre) / max(boundsExtent, vec3(1e-4)), -1.0, 1.0);
            vec3 an = abs(n);
            vec3 along = an.x >= an.y && an.x >= an.z ? vec3(0.0, 1.0, 1.0) : (an.y >= an.z ? vec3(1.0, 0.0, 1.0) : vec3(1.0, 1.0, 0.0));
            vec3 a = abs(rel) * along;
            float border = smoothstep(0.8, 0.96, max(a.x, max(a.y, a.z)));
            float bevel = smoothstep(0.18, 0.27, 1.0 - max(an.x, max(an.y, an.z))) * smoothstep(-0.1, 0.4, n.y);
            float lines = max(border, bevel);

            vec3 body = mix(baseColor, tint.rgb, tint.a);
            float top = smoothstep(0.55, 0.9, n.y);
            // Thick ice looks deeper and bluer: toward the face borders and on the sides.
            float depth = max(1.0 - top, smoothstep(0.2, 0.95, max(a.x, max(a.y, a.z))) * 0.6);
            vec3 color = mix(body, body * vec3(0.58, 0.8, 0.97), depth);
            color *= 0.82 + 0.28 * max(dot(n, -lightDirection), 0.0);
            color += vec3(0.04) * sin(dot(fragWorld, vec3(3.1, 1.7, 2.3)));

            // Two glassy streaks across each face, on its own diagonal.
            vec2 uv = an.x >= an.y && an.x >= an.z ? rel.zy : (an.y >= an.z ? rel.xz : rel.xy);
            float d = uv.x * 0.8 + uv.y;
            float streaks = (1.0 - smoothstep(0.02, 0.07, abs(d + 0.5))) + 0.6 * (1.0 - smoothstep(0.01, 0.035, abs(d + 0.22)));
            color = mix(color, rimColor, streaks * 0.45);

            color = mix(color, rimColor, lines * 0.75);
            float rim = fresnel(n, v, 2.5);
            color = mix(color, rimColor, rim * 0.5);
            float gloss = clamp(smoothness, 0.0, 1.0);
            color += lightColor * highlight(n, v, mix(16.0, 128.0, gloss)) * gloss;
            color += skyReflection(n, v) * rim * 0.2;
            finalColor = vec4(min(color, vec3(1.0)), clamp(mix(opacity, 1.0, max(rim, lines)), 0.0, 1.0));
        }
        """;

    /// <summary>The inverted hull of an outline: one flat colour, cut by the same clip plane as its body.</summary>
    public const string Outline = """
        uniform vec4 outlineColor;
        void main()
        {
            applyClip();
            finalColor = outlineColor;
        }
        """;
}
