namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>The GLSL 330 programs of the scene pass, kept in code so the window needs no files beside it.</summary>
internal static class ShaderSources
{
    // The light is worked out at the vertices: the pieces are small and flat-sided, so a face's light is the same at
    // each of its corners, and the pixels only blend the colour and add the fog. On a software renderer every value
    // handed from the vertices to the pixels costs time for each triangle and each pixel.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emissionColor;
        // 1 draws the flat colour without light.
        uniform float unlit;

        vec3 lit(vec3 normal, vec3 tint)
        {
            float diffuse = max(dot(normalize(normal), -lightDirection), 0.0);
            return tint * mix(ambientColor + lightColor * diffuse, vec3(1.0), unlit) + emissionColor;
        }
        """;

    /// <summary>
    /// Instanced vertex shader. raylib 5.5's DrawMeshInstanced binds each instance's matrix to the attribute at the
    /// model-matrix location and sets mvp to view × projection only, so the instance matrix is applied here. An affine
    /// matrix never uses its bottom row, so that row carries the instance's colour (see <see cref="InstanceBatch"/>).
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;

        out vec3 fragWorldPosition;
        out vec4 fragColor;

        """ + Lighting + """

        void main()
        {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            mat3 r = mat3(m);
            vec4 world = vec4(r * vertexPosition + m[3].xyz, 1.0);
            fragWorldPosition = world.xyz;
            // The inverse transpose of rotation × scale is rotation × (1 / scale): dividing by the squared column
            // lengths keeps normals right on stretched boxes without a matrix inverse per vertex.
            vec3 scaleSquared = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            fragColor = vec4(lit(r * (vertexNormal / max(scaleSquared, vec3(1e-8))), tint.rgb), tint.a);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Vertex shader of merged pieces (see <see cref="MergedBatch"/>): positions and normals already in world space,
    /// the colour per vertex.
    /// </summary>
    public const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec3 fragWorldPosition;
        out vec4 fragColor;

        """ + Lighting + """

        void main()
        {
            fragWorldPosition = vertexPosition;
            fragColor = vec4(lit(vertexNormal, vertexColor.rgb), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The pixels of both: the lit colour from the vertices, faded into the fog by the distance from the camera.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragWorldPosition;
        in vec4 fragColor;

        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        // x: distance where fog starts, y: distance where it is total.
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            float distanceToCamera = length(fragWorldPosition - cameraPosition);
            float fog = clamp((distanceToCamera - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;
}
