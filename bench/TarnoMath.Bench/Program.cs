public class BenchPlaceholder { public static void Main() {} }
